using System.Runtime.InteropServices;

namespace Skyrace.Platform;

/// <summary>Flushes a folder's entries (a rename into it) to disk, where the platform can; elsewhere the rename is already durable or cannot be made so.</summary>
internal static class DirectorySync
{
    /// <summary>True when the folder was flushed; false where the platform offers no such flush or it failed.</summary>
    public static bool Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }
        try
        {
            var fd = open(directory, 0);
            if (fd < 0)
            {
                return false;
            }
            var ok = fsync(fd) == 0;
            _ = close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int close(int fd);
}
