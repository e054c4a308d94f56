using System.Buffers.Binary;

namespace Skyrace.Tools;

/// <summary>
/// The icon in the containers the platforms want, each holding PNG pictures drawn at the sizes the
/// platform shows: a Windows .ico (embedded in skyrace.exe) and a macOS .icns (in Skyrace.app).
/// </summary>
internal static class IconFile
{
    public static readonly IReadOnlyList<string> Extensions = [".png", ".ico", ".icns"];

    /// <summary>The icon for <paramref name="path"/>, by its extension; <paramref name="size"/> is the PNG's.</summary>
    public static byte[] For(string path, int size) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".ico" => Ico([16, 24, 32, 48, 64, 256]),
        ".icns" => Icns(),
        _ => PngWriter.Encode(AppIcon.Draw(size)),
    };

    /// <summary>An icon directory of PNG entries (what Windows reads since Vista); 256 is written as 0.</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes)
    {
        var images = sizes.Select(s => PngWriter.Encode(AppIcon.Draw(s))).ToList();
        using var ico = new MemoryStream();
        var header = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        var offset = header.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var entry = header.AsSpan(6 + 16 * i);
            entry[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }
        ico.Write(header);
        foreach (var image in images)
        {
            ico.Write(image);
        }
        return ico.ToArray();
    }

    /// <summary>An Apple icon family of PNG entries: 128, 256, 512 and 1024 pixels (the last two also the 256 and 512 of a Retina screen).</summary>
    public static byte[] Icns()
    {
        (string Type, int Size)[] entries = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic13", 256), ("ic14", 512)];
        var cache = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        foreach (var (type, size) in entries)
        {
            if (!cache.TryGetValue(size, out var png))
            {
                png = cache[size] = PngWriter.Encode(AppIcon.Draw(size));
            }
            var head = new byte[8];
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), 8 + png.Length);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }
}
