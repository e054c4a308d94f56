using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// A font atlas grown by a few pixels in every direction: drawn in the outline colour under the text, it
/// gives the whole outline in one pass instead of one copy of the text per direction.
/// </summary>
internal static unsafe class OutlineAtlas
{
    /// <summary>
    /// How far the glyphs may grow: the library leaves this many pixels of margin around each glyph in
    /// its atlas and draws that margin with the glyph, so growth within it never reaches a neighbour.
    /// </summary>
    public const int MaxRadius = 4;

    public static Texture2D Grow(Texture2D atlas, int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        var image = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var w = image.Width;
        var h = image.Height;
        var src = new byte[w * h];
        var px = (byte*)image.Data;
        for (var i = 0; i < src.Length; i++)
        {
            src[i] = px[i * 4 + 3];
        }
        // A disc of offsets, so the outline is round rather than boxy at its corners.
        var offsets = new List<(int X, int Y)>();
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if (dx * dx + dy * dy <= (radius + 0.5f) * (radius + 0.5f))
                {
                    offsets.Add((dx, dy));
                }
            }
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = 0;
                foreach (var (dx, dy) in offsets)
                {
                    var sx = x + dx;
                    var sy = y + dy;
                    if ((uint)sx < (uint)w && (uint)sy < (uint)h && src[sy * w + sx] > a)
                    {
                        a = src[sy * w + sx];
                        if (a == 255)
                        {
                            break;
                        }
                    }
                }
                var o = (y * w + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)a;
            }
        }
        var grown = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        return grown;
    }
}
