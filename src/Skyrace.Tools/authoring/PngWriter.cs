/*
 * Builds a whole PNG in memory and hands the bytes to OutputFile.Save. Encode writes the
 * signature, then the IHDR, IDAT and IEND chunks in the order a PNG needs, each framed and
 * checksummed by Chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>Writes a <see cref="Canvas"/> as an 8-bit RGBA PNG, atomically (a reader never sees half a file).</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Canvas canvas)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        // 8 bits a channel, colour type 6 (RGBA); the three bytes left at zero mean deflate, the
        // standard filters and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = canvas.Width * 4;
                for (var y = 0; y < canvas.Height; y++)
                {
                    // Each row starts with its filter type; 0 stores the pixels as they are.
                    z.WriteByte(0);
                    z.Write(canvas.Pixels, y * row, row);
                }
            }
            // Only once the ZLibStream is disposed does raw hold the end of the compressed data,
            // so this stays outside its using.
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Save(Canvas canvas, string path)
    {
        OutputFile.Save(path, Encode(canvas));
    }

    private static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        // Type and body are joined because the checksum covers both, but not the length.
        var typed = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        // Holds the result of eight shift steps for each byte value, so Crc needs one lookup a
        // byte.
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
