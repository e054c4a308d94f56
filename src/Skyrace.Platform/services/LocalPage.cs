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
        try
        {
            // A temp name of its own each time, so two games writing the page at once do not trip over each other.
            SafeFile.Replace(path, new UTF8Encoding(false).GetBytes(html), privateFile: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
