using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Skyrace.Platform;

/// <summary>
/// How the game opens files others may have planted: reads take only a regular file and never wait on a
/// pipe; appends never go through a link; a replaced file is written beside under a new, unguessable
/// name (so nothing planted there is followed) and renamed over. The player's files are the player's
/// alone: 0600, in folders made 0700, on Linux and macOS.
/// </summary>
public static class SafeFile
{
    private const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = PrivateFile | UnixFileMode.UserExecute;

    /// <summary>What the name is, not following a link.</summary>
    public static FileKind KindOf(string path)
    {
        if (Posix.Supported)
        {
            return Posix.KindOf(path);
        }
        var info = new FileInfo(path);
        return info.LinkTarget is not null ? FileKind.Link
            : Directory.Exists(path) ? FileKind.Directory
            : info.Exists ? FileKind.Regular
            : FileKind.Missing;
    }

    /// <summary>A short reason a file of this kind is not one the game reads or writes.</summary>
    public static string NotRegular(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder",
        FileKind.Link => "it is a link",
        _ => "it is not a regular file",
    };

    /// <summary>Opens a regular file for reading; <see cref="InvalidDataException"/> when it is anything else.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!Posix.Supported)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        }
        var handle = Posix.Open(path, append: false);
        RequireRegular(handle, reason => new InvalidDataException(reason));
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    /// <summary>
    /// Adds text at the end of a file, made (private) when missing; a link, pipe or device is refused with
    /// an <see cref="IOException"/>. With <paramref name="onNewLine"/>, a file left mid-line by a run that
    /// died gets its line ended first, so the half line is not glued to this one.
    /// </summary>
    public static void Append(string path, string text, bool onNewLine = false)
    {
        CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (OperatingSystem.IsWindows() || !Posix.Supported)
        {
            using var plain = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            plain.Write(Encoding.UTF8.GetBytes(text));
            return;
        }
        try
        {
            new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = PrivateFile }).Dispose();
        }
        catch (IOException) when (KindOf(path) != FileKind.Missing)
        {
            // Already there, as a file or as something the open below refuses.
        }
        using var handle = Posix.Open(path, append: true);
        RequireRegular(handle, reason => new IOException(reason));
        using var fs = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        if (onNewLine && fs.Length > 0)
        {
            fs.Seek(-1, SeekOrigin.End);
            if (fs.ReadByte() != '\n')
            {
                text = "\n" + text;
            }
        }
        fs.Seek(0, SeekOrigin.End);
        Write(fs, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>A write that fails past the file size limit (ulimit -f) fails as a write, not as a bad argument.</summary>
    private static void Write(FileStream fs, ReadOnlySpan<byte> bytes)
    {
        try
        {
            fs.Write(bytes);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new IOException("the file would outgrow the size this system allows", e);
        }
    }

    /// <summary>
    /// Writes the bytes in place of the file: into a new file beside it under an unguessable name, flushed,
    /// then renamed over (a link at the name is replaced, never followed). <paramref name="privateFile"/>
    /// makes it 0600; otherwise it takes the usual permissions. <paramref name="beforeCommit"/> runs
    /// between the write and the rename. True when the rename was flushed to disk too.
    /// </summary>
    public static bool Replace(string path, ReadOnlySpan<byte> bytes, bool privateFile, Action? beforeCommit = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");
        if (privateFile)
        {
            CreateFolder(folder);
        }
        else
        {
            Directory.CreateDirectory(folder);
        }
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (privateFile && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = PrivateFile;
            }
            using (var fs = new FileStream(temp, options))
            {
                Write(fs, bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeCommit?.Invoke();
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // The rename lives in the folder: without this a power cut can bring back the old file, or none.
        return DirectorySync.Flush(folder);
    }

    /// <summary>Makes a folder for the player's files, 0700 where the system has such permissions.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, PrivateFolder);
        }
    }

    private static void RequireRegular(SafeFileHandle handle, Func<string, Exception> refuse)
    {
        var kind = Posix.KindOf(handle);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw refuse(NotRegular(kind));
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _ = e;
        }
    }
}
