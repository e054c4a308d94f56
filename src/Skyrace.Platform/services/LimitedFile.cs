namespace Skyrace.Platform;

/// <summary>
/// Reads a player's or a modder's file whole, but only a regular file (opened so that a pipe cannot
/// hold the start) and only up to a size: a device such as /dev/zero never ends.
/// </summary>
public static class LimitedFile
{
    /// <summary>The file's bytes; <see cref="InvalidDataException"/> (one short reason) when it is empty, not a regular file or larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var fs = SafeFile.OpenRead(path);
        var length = fs.Length;
        if (length == 0)
        {
            throw new InvalidDataException("it is empty");
        }
        if (length > maxBytes)
        {
            throw new InvalidDataException($"it is larger than {Size(maxBytes)} ({length} bytes)");
        }
        // The size may have changed since it was asked; read one byte past the cap to tell.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, length + 1L)];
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

    /// <summary>The bytes without a UTF-8 byte order mark, which some editors put at the start of every text they save.</summary>
    public static byte[] WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    private static string Size(int bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";
}
