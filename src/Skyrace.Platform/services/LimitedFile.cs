namespace Skyrace.Platform;

/// <summary>
/// Reads a player's or a modder's file whole, but only a regular file and only up to a size: a FIFO would
/// hang the start and a device such as /dev/zero never ends. Such files report no size, so a file
/// that reports none is never opened (an empty file holds nothing to read either).
/// </summary>
public static class LimitedFile
{
    /// <summary>The file's bytes; <see cref="InvalidDataException"/> (one short reason) when it is empty, not a regular file or larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        // A link's own size is that of the name it holds: ask the file it leads to.
        if (info.Exists && info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
        {
            info = target;
        }
        if (!info.Exists)
        {
            throw new FileNotFoundException("no such file", path);
        }
        if (info.Length == 0)
        {
            throw new InvalidDataException("it is empty or not a regular file");
        }
        if (info.Length > maxBytes)
        {
            throw new InvalidDataException($"it is larger than {Size(maxBytes)} ({info.Length} bytes)");
        }
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // The size may have changed since it was asked; read one byte past the cap to tell.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, info.Length + 1L)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new InvalidDataException($"it is larger than {Size(maxBytes)}");
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }
            total += n;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static string Size(int bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";
}
