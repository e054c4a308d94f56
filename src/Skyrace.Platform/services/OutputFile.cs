namespace Skyrace.Platform;

/// <summary>
/// Files the verbs write where the command line says: the folder is made before the work that fills the file
/// (a long simulation is not run for nothing), and a folder or file that cannot be made or written ends in
/// an <see cref="OutputFileException"/>, never a crash report. Only a regular file is ever replaced: a
/// device, pipe, folder or link at the name is refused, and the file is written beside and renamed over.
/// </summary>
public static class OutputFile
{
    /// <summary>Makes the folder <paramref name="path"/> goes in, or the folder itself when <paramref name="isFolder"/>.</summary>
    public static void PrepareFolder(string path, bool isFolder = false)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = isFolder ? full : Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (IsPathProblem(e) || e is ArgumentException or NotSupportedException)
        {
            throw new OutputFileException($"cannot make the folder for {path} ({e.Message})", e);
        }
        if (!isFolder)
        {
            CheckTarget(path);
        }
    }

    /// <summary>Refuses a name that holds anything but a regular file: replacing it would remove a device, a pipe or a link.</summary>
    public static void CheckTarget(string path)
    {
        if (SafeFile.KindOf(path) is var kind and not (FileKind.Missing or FileKind.Regular))
        {
            throw new OutputFileException($"will not write {path}: {SafeFile.NotRegular(kind)}; name a new file or a regular one");
        }
    }

    /// <summary>Writes the bytes as the file at <paramref name="path"/>, replacing only a regular file.</summary>
    public static void Save(string path, byte[] bytes)
    {
        CheckTarget(path);
        try
        {
            SafeFile.Replace(path, bytes, privateFile: false);
        }
        catch (Exception e) when (IsPathProblem(e))
        {
            throw new OutputFileException($"cannot write {path} ({e.Message})", e);
        }
    }

    /// <summary>Runs a write of <paramref name="path"/>, telling a failure as the path's problem.</summary>
    public static void Write(string path, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (IsPathProblem(e))
        {
            throw new OutputFileException($"cannot write {path} ({e.Message})", e);
        }
    }

    private static bool IsPathProblem(Exception e) => e is IOException or UnauthorizedAccessException;
}
