using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// Draws crisp text: the system font is rasterised at the exact pixel size asked for (a few new sizes
/// a frame; meanwhile the nearest size is scaled smoothly) and placed on whole pixels, with an
/// optional dark outline. Falls back to the library's built-in font when no font file is found.
/// Large sizes hold only the plain letters, digits and the game's symbols, a quarter of the glyphs:
/// a text with other letters gets a large size with every glyph of its own, made when first asked for.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private const int NewSizesPerFrame = 2;

    /// <summary>Sizes up to this hold every glyph: their atlases are small, and a label's name may need any.</summary>
    internal const int LargestFullSize = 32;

    private static readonly int[] Symbols = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00B7];

    private static readonly int[] Codepoints = BuildCodepoints(latin: true);

    private static readonly int[] PlainCodepoints = BuildCodepoints(latin: false);

    private readonly Dictionary<int, Font> _sizes = [];
    private readonly Dictionary<uint, Font> _outlines = [];
    private byte[]? _ttf;
    private int _loadsThisFrame;
    private Font _builtin;

    public string? FontPath { get; private set; }

    /// <summary>Where the draw calls of the text are counted, if anywhere.</summary>
    public DrawTally? Tally { get; set; }

    public void Load()
    {
        _builtin = Raylib.GetFontDefault();
        FontPath = SystemFonts.FindUiFont();
        if (FontPath is null)
        {
            Console.Error.WriteLine("skyrace: no TrueType font found; using the built-in font.");
            return;
        }
        try
        {
            _ttf = File.ReadAllBytes(FontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skyrace: cannot read the font {FontPath} ({e.Message}); using the built-in font.");
            FontPath = null;
        }
    }

    public void BeginFrame() => _loadsThisFrame = 0;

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

    public void Dispose()
    {
        foreach (var f in _outlines.Values)
        {
            Raylib.UnloadTexture(f.Texture);
        }
        _outlines.Clear();
        foreach (var f in _sizes.Values)
        {
            Raylib.UnloadFont(f);
        }
        _sizes.Clear();
    }

    /// <summary>Text is drawn from the atlas alone: the bitmap of each glyph kept beside it is only memory.</summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static float Spacing(Font font, float px) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? px / 10f : 0f;

    private Font Pick(float px, string text)
    {
        if (_ttf is null)
        {
            return _builtin;
        }
        var size = AtlasSize(px);
        var full = size <= LargestFullSize || !IsPlain(text);
        var key = Key(size, full);
        if (_sizes.TryGetValue(key, out var font))
        {
            return font;
        }
        if (_loadsThisFrame < NewSizesPerFrame || _sizes.Count == 0)
        {
            _loadsThisFrame++;
            var codepoints = full ? Codepoints : PlainCodepoints;
            font = Raylib.LoadFontFromMemory(Path.GetExtension(FontPath!).ToLowerInvariant(), _ttf, size, codepoints, codepoints.Length);
            if (font.GlyphCount == 0)
            {
                _ttf = null;
                return _builtin;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(font);
            _sizes[key] = font;
            return font;
        }
        // Too many new sizes this frame (a label being scaled): borrow the nearest larger one that has the glyphs.
        var best = -1;
        var largest = -1;
        foreach (var k in _sizes.Keys)
        {
            if (full && (k & 1) == 0)
            {
                continue;
            }
            largest = largest < 0 || k >> 1 > largest >> 1 ? k : largest;
            if (k >> 1 >= size && (best < 0 || k >> 1 < best >> 1))
            {
                best = k;
            }
        }
        return best >= 0 ? _sizes[best] : largest >= 0 ? _sizes[largest] : _sizes.Values.First();
    }

    private static int Key(int size, bool full) => size << 1 | (full ? 1 : 0);

    /// <summary>True when every character of the text is in the large sizes' smaller set.</summary>
    internal static bool IsPlain(string text)
    {
        foreach (var c in text)
        {
            if ((c < 32 || c >= 127) && Array.IndexOf(Symbols, (int)c) < 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The size a text is rasterised at: exact up to 32 pixels, where a scaled glyph would show; above,
    /// in steps of four, scaled the rest of the way, so text that grows and shrinks (a pulsing banner)
    /// meets a handful of atlases instead of rasterising a new one every frame.
    /// </summary>
    internal static int AtlasSize(float px)
    {
        var exact = Math.Clamp((int)MathF.Round(px), 6, 200);
        return exact <= 32 ? exact : Math.Min(200, (int)MathF.Round(px / 4f) * 4);
    }

    private static int[] BuildCodepoints(bool latin)
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; latin && c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange(Symbols);
        return [.. list.Distinct()];
    }
}
