using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// A font atlas that holds each glyph twice over in one pixel: its own coverage in the grey channel and
/// its coverage grown by a few pixels in every direction in the alpha channel. The text shader lays the
/// fill over the outline from one sample, so outlined text costs one quad per letter. The growing is
/// done once per size, from the atlas read back as it is stored (white and coverage), so it needs no
/// render target and no copy wider than the atlas itself.
/// </summary>
internal static class OutlineAtlas
{
    /// <summary>
    /// How far the glyphs may grow: the library leaves this many pixels of margin around each glyph in
    /// its atlas and draws that margin with the glyph, so growth within it never reaches a neighbour.
    /// </summary>
    public const int MaxRadius = 14;

    /// <summary>Outlines up to this wide are one soft band; wider ones look like copies of the text laid around it.</summary>
    public const int ThinRadius = 4;

    /// <summary>How opaque the outline is where one glyph covers it.</summary>
    public const float Strength = 0.85f;

    public static unsafe Texture2D Grow(Texture2D atlas, int radius, bool copies)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        }
        var bytes = image.Width * image.Height * 2;
        var data = Raylib.MemAlloc((uint)bytes);
        Dilate(new ReadOnlySpan<byte>(image.Data, bytes), new Span<byte>(data, bytes), image.Width, image.Height, radius, copies);
        Raylib.UnloadImage(image);
        var grownImage = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var grown = Raylib.LoadTextureFromImage(grownImage);
        Raylib.UnloadImage(grownImage);
        Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        return grown;
    }

    /// <summary>
    /// Grows white-and-coverage pixels (two bytes each) by <paramref name="radius"/>, into pixels of
    /// coverage and grown coverage: each pixel takes
    /// itself and its eight neighbours at that distance, their coverage added up as "either"
    /// (a + b(1 - a)), so overlapping edges stay smooth and nothing exceeds full cover, at the outline's
    /// strength. With <paramref name="copies"/> the eight neighbours alone each add at that strength, as
    /// eight copies drawn around the glyph would, so overlaps are darker. Worked a row of
    /// one neighbour at a time, so the products run several pixels to an instruction.
    /// </summary>
    internal static unsafe void Dilate(ReadOnlySpan<byte> source, Span<byte> grown, int width, int height, int radius, bool copies = false)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        var pixels = width * height;
        var (tap, whole) = copies ? (Strength, 1f) : (1f, Strength);
        // What each pixel leaves uncovered, and what all its taps leave uncovered together.
        var open = (float*)NativeMemory.Alloc((nuint)pixels, sizeof(float));
        var clear = (float*)NativeMemory.Alloc((nuint)pixels, sizeof(float));
        try
        {
            for (var i = 0; i < pixels; i++)
            {
                open[i] = 1f - tap * source[2 * i + 1] / 255f;
            }
            new Span<float>(clear, pixels).Fill(1f);
            for (var i = 0; i < (copies ? 8 : 9); i++)
            {
                var (dx, dy) = i == 8 ? (0, 0) : Offset(i, radius);
                int x0 = Math.Max(0, dx), x1 = Math.Min(width, width + dx);
                for (var y = Math.Max(0, dy); y < Math.Min(height, height + dy); y++)
                {
                    Multiply(new Span<float>(clear + y * width + x0, x1 - x0), new ReadOnlySpan<float>(open + (y - dy) * width + x0 - dx, x1 - x0));
                }
            }
            for (var i = 0; i < pixels; i++)
            {
                grown[2 * i] = source[2 * i + 1];
                grown[2 * i + 1] = (byte)MathF.Round((1f - clear[i]) * whole * 255f);
            }
        }
        finally
        {
            NativeMemory.Free(open);
            NativeMemory.Free(clear);
        }
    }

    private static (int X, int Y) Offset(int i, int radius)
    {
        var a = i * MathF.PI / 4;
        return ((int)MathF.Round(MathF.Cos(a) * radius), (int)MathF.Round(MathF.Sin(a) * radius));
    }

    private static void Multiply(Span<float> into, ReadOnlySpan<float> by)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var wide = MemoryMarshal.Cast<float, Vector<float>>(into);
            var wideBy = MemoryMarshal.Cast<float, Vector<float>>(by);
            for (; i < wide.Length; i++)
            {
                wide[i] *= wideBy[i];
            }
            i *= Vector<float>.Count;
        }
        for (; i < into.Length; i++)
        {
            into[i] *= by[i];
        }
    }
}
