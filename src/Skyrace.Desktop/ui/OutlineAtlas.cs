using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// A font atlas grown by a few pixels in every direction: drawn in the outline colour under the text, it
/// gives the whole outline in one pass instead of one copy of the text per direction. The growing is
/// done once per size, from the atlas read back as it is stored (white and coverage), so it needs no
/// render target and no copy wider than the atlas itself.
/// </summary>
internal static class OutlineAtlas
{
    /// <summary>
    /// How far the glyphs may grow: the library leaves this many pixels of margin around each glyph in
    /// its atlas and draws that margin with the glyph, so growth within it never reaches a neighbour.
    /// </summary>
    public const int MaxRadius = 4;

    public static unsafe Texture2D Grow(Texture2D atlas, int radius)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        }
        var bytes = image.Width * image.Height * 2;
        var data = Raylib.MemAlloc((uint)bytes);
        Dilate(new ReadOnlySpan<byte>(image.Data, bytes), new Span<byte>(data, bytes), image.Width, image.Height, radius);
        Raylib.UnloadImage(image);
        var grownImage = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var grown = Raylib.LoadTextureFromImage(grownImage);
        Raylib.UnloadImage(grownImage);
        Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        return grown;
    }

    /// <summary>
    /// Grows white-and-coverage pixels (two bytes each) by <paramref name="radius"/>: each pixel takes
    /// itself and its eight neighbours at that distance, their coverage added up as "either"
    /// (a + b(1 - a)), so overlapping edges stay smooth and nothing exceeds full cover.
    /// </summary>
    internal static void Dilate(ReadOnlySpan<byte> source, Span<byte> grown, int width, int height, int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        Span<(int X, int Y)> offsets = stackalloc (int, int)[9];
        offsets[8] = (0, 0);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            offsets[i] = ((int)MathF.Round(MathF.Cos(a) * radius), (int)MathF.Round(MathF.Sin(a) * radius));
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var clear = 1f;
                foreach (var (dx, dy) in offsets)
                {
                    int sx = x - dx, sy = y - dy;
                    if (sx >= 0 && sy >= 0 && sx < width && sy < height)
                    {
                        clear *= 1f - source[(sy * width + sx) * 2 + 1] / 255f;
                    }
                }
                var at = (y * width + x) * 2;
                grown[at] = 255;
                grown[at + 1] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
    }
}
