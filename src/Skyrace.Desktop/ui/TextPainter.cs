using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// Draws crisp text: the system font is rasterised at the exact pixel size asked for (a few new sizes
/// a frame; meanwhile the nearest size is scaled smoothly) and placed on whole pixels, with an
/// optional dark outline. Falls back to the library's built-in font when no font file is found.
/// </summary>
internal sealed partial class TextPainter : IDisposable
{
    private readonly Dictionary<uint, Font> _outlines = [];
    private byte[]? _ttf;
    private Font _builtin;

    public string? FontPath { get; private set; }

    /// <summary>Where the draw calls of the text are counted, if anywhere.</summary>
    public DrawTally? Tally { get; set; }

    public Vector2 Measure(string text, float px)
    {
        var font = Pick(px, text);
        return Raylib.MeasureTextEx(font, text, px, Spacing(font, px));
    }

    public void Draw(string text, Vector2 topLeft, float px, RColor color, bool outline)
    {
        if (px < 1 || text.Length == 0 || color.A == 0)
        {
            return;
        }
        var font = Pick(px, text);
        var spacing = Spacing(font, px);
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (outline && OutlineOf(font, px) is { } grown)
        {
            var shade = new RColor((byte)10, (byte)14, (byte)30, (byte)(color.A * 0.85f));
            Raylib.DrawTextEx(grown, text, at, px, spacing, shade);
            Tally?.Batched(grown.Texture.Id, 2 * text.Length);
        }
        else if (outline)
        {
            var t = MathF.Max(1f, MathF.Round(px / 14f));
            var shade = new RColor((byte)10, (byte)14, (byte)30, (byte)(color.A * 0.85f));
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var o = new Vector2(MathF.Round(MathF.Cos(a) * t), MathF.Round(MathF.Sin(a) * t));
                Raylib.DrawTextEx(font, text, at + o, px, spacing, shade);
                Tally?.Batched(font.Texture.Id, 2 * text.Length);
            }
        }
        Raylib.DrawTextEx(font, text, at, px, spacing, color);
        Tally?.Batched(font.Texture.Id, 2 * text.Length);
    }

    /// <summary>
    /// The font with its glyphs grown by the outline's width, made once per size; null for the built-in
    /// font and for sizes whose outline is wider than the atlas leaves room for.
    /// </summary>
    private Font? OutlineOf(Font font, float px)
    {
        if (_ttf is null || font.Texture.Id == _builtin.Texture.Id)
        {
            return null;
        }
        if (_outlines.TryGetValue(font.Texture.Id, out var kept))
        {
            return kept;
        }
        var radius = (int)MathF.Max(1f, MathF.Round(font.BaseSize / 14f));
        if (radius > OutlineAtlas.MaxRadius || MathF.Round(px / 14f) > OutlineAtlas.MaxRadius)
        {
            return null;
        }
        var grown = font;
        grown.Texture = OutlineAtlas.Grow(font.Texture, radius);
        _outlines[font.Texture.Id] = grown;
        return grown;
    }

    private static float Spacing(Font font, float px) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? px / 10f : 0f;
}
