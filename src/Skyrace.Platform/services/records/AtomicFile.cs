using System.Globalization;

namespace Skyrace.Platform;

/// <summary>The player's files are replaced whole: written beside, flushed, then renamed over the old one.</summary>
internal static class AtomicFile
{
    /// <summary>Writes the bytes in place of the file; false (with the reason) when the folder cannot be written.</summary>
    public static bool Write(string path, byte[] bytes, Action? beforeCommit, out string? error, Action<string, bool>? folderFlushed = null)
    {
        try
        {
            var flushed = SafeFile.Replace(path, bytes, privateFile: true, beforeCommit);
            folderFlushed?.Invoke(Path.GetDirectoryName(Path.GetFullPath(path))!, flushed);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Moves a damaged file to a dated backup beside it; false (with the reason) when it cannot be moved.</summary>
    public static bool MoveAside(string path, out string backup, out string? error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        backup = $"{path}.corrupt-{stamp}.bak";
        for (var n = 2; File.Exists(backup); n++)
        {
            backup = $"{path}.corrupt-{stamp}-{n}.bak";
        }
        try
        {
            // Moving needs no read access, so even an unreadable file is kept whole.
            File.Move(path, backup);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Moves a damaged file of records aside and says so in one line; false when it could not be moved,
    /// and then the run must keep its records in memory, since writing would overwrite the only copy.
    /// </summary>
    public static bool SetAsideDamaged(string path, string file, string records, string problem, TextWriter warnings, out string? backup)
    {
        if (MoveAside(path, out var moved, out var error))
        {
            backup = moved;
            warnings.WriteLine($"skyrace: {file} {path} {problem}; kept it as {moved} and started without {records}.");
            return true;
        }
        backup = null;
        warnings.WriteLine($"skyrace: {file} {path} {problem} and could not be moved aside ({error}); {records} are kept in memory only this run.");
        return false;
    }
}
