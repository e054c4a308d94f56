using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skyrace.Platform;

/// <summary>
/// The few system calls the runtime does not offer: opening without blocking on a pipe or following a
/// link, and asking what a name or an open file is. Linux (x64, arm64) and macOS; elsewhere
/// <see cref="Supported"/> is false and callers use the runtime's own calls.
/// </summary>
internal static class Posix
{
    private const int SIfmt = 0xF000;
    private const int SIfreg = 0x8000;
    private const int SIfdir = 0x4000;
    private const int SIflnk = 0xA000;

    public static bool Supported { get; } =
        OperatingSystem.IsLinux() ? RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64 : OperatingSystem.IsMacOS();

    private static bool Arm64Linux => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64;

    private static int NonBlock => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int NoFollow => OperatingSystem.IsMacOS() ? 0x100 : Arm64Linux ? 0x8000 : 0x20000;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static int Append => OperatingSystem.IsMacOS() ? 0x8 : 0x400;

    /// <summary>
    /// Opens an existing file for reading (following links) or for reading and appending (never through a
    /// link), so that a pipe cannot block the open; IOException with the system's reason when it cannot be opened.
    /// </summary>
    public static SafeFileHandle Open(string path, bool append)
    {
        var flags = NonBlock | CloseOnExec | (append ? 2 | Append | NoFollow : 0);
        var fd = open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // ELOOP: the name is a link, which an append never follows.
            var why = errno == (OperatingSystem.IsMacOS() ? 62 : 40) ? "it is a link" : new Win32Exception(errno).Message;
            throw errno == 2 ? new FileNotFoundException(why, path) : new IOException(why);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What an open file is.</summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        var st = new byte[512];
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            var fd = (int)handle.DangerousGetHandle();
            int rc;
            try
            {
                rc = fstat(fd, st);
            }
            catch (EntryPointNotFoundException)
            {
                // glibc before 2.33 exports only the versioned call.
                rc = fxstat(StatVersion, fd, st);
            }
            return rc == 0 ? Kind(st) : FileKind.Special;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>What a name is, a link counting as a link.</summary>
    public static FileKind KindOf(string path)
    {
        var st = new byte[512];
        int rc;
        try
        {
            rc = lstat(path, st);
        }
        catch (EntryPointNotFoundException)
        {
            rc = lxstat(StatVersion, path, st);
        }
        return rc == 0 ? Kind(st) : FileKind.Missing;
    }

    private static int StatVersion => Arm64Linux ? 0 : 1;

    private static FileKind Kind(byte[] st)
    {
        // st_mode: after dev, ino and nlink on Linux x64; after dev and ino on arm64; after a 32-bit dev on macOS.
        int mode = OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(st, 4) : BitConverter.ToInt32(st, Arm64Linux ? 16 : 24);
        return (mode & SIfmt) switch
        {
            SIfreg => FileKind.Regular,
            SIfdir => FileKind.Directory,
            SIflnk => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    // Without O_CREAT the mode argument is never read, so the variadic open needs no third argument.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int fstat(int fd, byte[] buf);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buf);

    [DllImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static extern int fxstat(int version, int fd, byte[] buf);

    [DllImport("libc", EntryPoint = "__lxstat", SetLastError = true)]
    private static extern int lxstat(int version, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buf);
}
