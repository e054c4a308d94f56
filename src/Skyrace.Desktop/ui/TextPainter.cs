using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// Draws crisp text: the system font is rasterised at the exact pixel size asked for (a few new sizes
/// a frame; meanwhile the nearest size is scaled smoothly) and placed on whole pixels, with an
/// optional dark outline. Falls back to the library's built-in font when no font file is found.
/// </summary>
internal sealed unsafe partial class TextPainter : IDisposable
{
    private byte[]? _ttf;
    private Font _builtin;

    public string? FontPath { get; private set; }

    /// <summary>Where the draw calls of the text are counted, if anywhere.</summary>
    public DrawTally? Tally { get; set; }

    /// <summary>Makes the size ready for these characters too, so a text that changes to them later needs no new atlas.</summary>
    public void Expect(string glyphs, float px)
    {
        if (glyphs.Length > 0)
        {
            _ = Pick(px, glyphs);
        }
    }

    public Vector2 Measure(string text, float px)
    {
        var font = Pick(px, text);
        return Raylib.MeasureTextEx(font, text, px, Spacing(font, px));
    }

    /// <summary>The texture the text is drawn from, so that texts from one can be drawn together.</summary>
    public uint TextureOf(string text, float px, bool outline)
    {
        var font = Pick(px, text);
        return outline && OutlineOf(font, px) is { } grown ? grown.Texture.Id : font.Texture.Id;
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
        var grown = outline ? OutlineOf(font, px) : null;
        if (grown is { } one && _overlay.Id != 0)
        {
            // One quad per letter: the shader lays the fill over the outline from the one atlas.
            UseOverlayShader(true);
            Raylib.DrawTextEx(LettersOf(one), text, at, px, spacing, color);
            Tally?.Batched(one.Texture.Id, 2 * text.Length);
            UseOverlayShader(_holdShader);
            return;
        }
        if (grown is { } under)
        {
            var shade = new RColor((byte)10, (byte)14, (byte)30, color.A);
            Raylib.DrawTextEx(under, text, at, px, spacing, shade);
            Tally?.Batched(under.Texture.Id, 2 * text.Length);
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

    private static float Spacing(Font font, float px) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? px / 10f : 0f;
}
