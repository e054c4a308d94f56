namespace Skyrace.Platform;

/// <summary>
/// One writer per folder of the player's files: a lock file held open, exclusively, for as long as the
/// process runs (an advisory lock on Linux and macOS, a sharing lock on Windows, both let go by the
/// system when the process ends, however it ends). Within the process the lock is taken once.
/// </summary>
internal static class FolderLock
{
    public const string FileName = ".lock";

    /// <summary>The lock file is held by another process: a sharing violation on Windows, EWOULDBLOCK from the advisory lock elsewhere.</summary>
    private static bool HeldElsewhere(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11);

    private static readonly Dictionary<string, FileStream> Held = new(StringComparer.Ordinal);

    /// <summary>True when this process holds the folder's lock (taking it now if need be); false when another one does.</summary>
    public static bool Take(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        lock (Held)
        {
            if (Held.ContainsKey(path))
            {
                return true;
            }
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            try
            {
                Held[path] = new FileStream(path, options);
                return true;
            }
            catch (IOException e) when (HeldElsewhere(e))
            {
                return false;
            }
        }
    }
}
