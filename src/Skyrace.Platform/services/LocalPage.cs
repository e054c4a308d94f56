using System.Text;

namespace Skyrace.Platform;

/// <summary>A page the game ships, written where the player's files live so that a browser can open it as a local file.</summary>
public static class LocalPage
{
    /// <summary>Writes a page into the data folder (the temporary folder when there is none or it cannot be written) and gives its file address.</summary>
    public static string Write(string? dataDirectory, string fileName, string html)
    {
        var folders = new List<string>();
        if (!string.IsNullOrWhiteSpace(dataDirectory))
        {
            folders.Add(dataDirectory);
        }
        folders.Add(Path.GetTempPath());
        var path = "";
        foreach (var folder in folders)
        {
            path = Path.Combine(Path.GetFullPath(folder), fileName);
            if (TryWrite(path, html))
            {
                break;
            }
        }
        return new Uri(path).AbsoluteUri;
    }

    private static bool TryWrite(string path, string html)
    {
        // A name of its own, so two games writing the page at once do not trip over each other.
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(html);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the page is only opened from where it was written.
            }
            return false;
        }
    }
}
