using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// A font of a few large glyphs, packed by rows into an atlas sized to hold them all. The library's own
/// packing guesses the atlas from the glyphs' area and, for a handful of large ones, drops those that
/// do not fit. Stored as the library stores its atlases (white and coverage), with the same margin
/// around each glyph, so it draws and outlines like any other size.
/// </summary>
internal static class GlyphAtlas
{
    public const int Padding = 4;

    /// <summary>The margin is at least <paramref name="padding"/>, so an outline that wide fits inside it.</summary>
    public static unsafe Font? Load(byte[] ttf, int size, int[] codepoints, int padding)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        var count = codepoints.Length;
        var sizes = new (int W, int H)[count];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }
        padding = Math.Max(Padding, padding);
        var (width, height, at) = Layout(sizes, padding);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        // White, no coverage: each pixel's two bytes as one little-endian number.
        new Span<ushort>(pixels, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            // Blank glyphs (the space) may come in another format: they have nothing to copy.
            var coverage = image.Format == PixelFormat.UncompressedGrayscale ? (byte*)image.Data : null;
            for (var y = 0; coverage != null && y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[((at[i].Y + y) * width + at[i].X + x) * 2 + 1] = coverage[y * image.Width + x];
                }
            }
            recs[i] = new Rectangle(at[i].X, at[i].Y, image.Width, image.Height);
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>
    /// Where each glyph goes, left to right in rows with <paramref name="padding"/> clear around each, and
    /// the atlas (powers of two) that holds every one of them.
    /// </summary>
    internal static (int Width, int Height, (int X, int Y)[] At) Layout(IReadOnlyList<(int W, int H)> glyphs, int padding)
    {
        var area = 0L;
        var widest = 1;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        var width = (int)Math.Max(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)widest), System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area))));
        var at = new (int X, int Y)[glyphs.Count];
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var (w, h) = glyphs[i];
            if (x + w + 2 * padding > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            at[i] = (x + padding, y + padding);
            x += w + 2 * padding;
            row = Math.Max(row, h + 2 * padding);
        }
        var height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, y + row));
        return (width, height, at);
    }
}
