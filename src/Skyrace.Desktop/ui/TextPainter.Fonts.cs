using System.Text;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// The font sizes: small ones hold every glyph a name may need, made once; a large size holds only
/// the glyphs of the texts drawn at it so far (a title, a place, a button), made again with the new
/// ones when a text needs more. A large atlas of every glyph would be megabytes for a few letters.
/// </summary>
internal sealed unsafe partial class TextPainter
{
    /// <summary>Sizes up to this hold every glyph: their atlases are small, and a label's name may need any.</summary>
    internal const int LargestFullSize = 32;

    private const int NewSizesPerFrame = 2;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> _sizes = [];
    private readonly Dictionary<int, LargeSize> _large = [];
    private int _loadsThisFrame;

    public void Load()
    {
        _builtin = Raylib.GetFontDefault();
        LoadOverlayShader();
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

    public void BeginFrame() => _loadsThisFrame = _outlinesThisFrame = 0;

    public void Dispose()
    {
        UnloadOverlayShader();
        foreach (var f in _outlines.Values)
        {
            UnloadGrown(f);
        }
        _outlines.Clear();
        foreach (var f in _sizes.Values)
        {
            Raylib.UnloadFont(f);
        }
        _sizes.Clear();
        foreach (var l in _large.Values)
        {
            Raylib.UnloadFont(l.Font);
        }
        _large.Clear();
    }

    private bool CanLoad => _loadsThisFrame < NewSizesPerFrame || _sizes.Count == 0;

    private Font Pick(float px, string text)
    {
        if (_ttf is null)
        {
            return _builtin;
        }
        var size = AtlasSize(px);
        if (size <= LargestFullSize)
        {
            if (_sizes.TryGetValue(size, out var font))
            {
                return font;
            }
            if (!CanLoad)
            {
                return Borrow(size);
            }
            _loadsThisFrame++;
            if (Rasterise(size, Codepoints) is not { } made)
            {
                return _builtin;
            }
            _sizes[size] = made;
            return made;
        }
        _large.TryGetValue(size, out var kept);
        if (kept is not null && Covers(kept.Glyphs, text))
        {
            return kept.Font;
        }
        // A few glyphs take a moment to make, so a large size is made at once, never borrowed for a
        // frame (a title scaled up from a small size would show blurred in the first frame).
        var glyphs = WithGlyphsOf(kept?.Glyphs ?? [], text);
        if (Rasterise(size, glyphs, few: true) is not { } grown)
        {
            return _builtin;
        }
        if (kept is not null)
        {
            Retire(kept.Font);
        }
        _large[size] = new LargeSize(grown, [.. glyphs]);
        return grown;
    }

    private Font? Rasterise(int size, int[] codepoints, bool few = false)
    {
        var font = few
            ? GlyphAtlas.Load(_ttf!, size, codepoints, OutlineRadius(size)) ?? default
            : Raylib.LoadFontFromMemory(Path.GetExtension(FontPath!).ToLowerInvariant(), _ttf!, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0)
        {
            _ttf = null;
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        return font;
    }

    /// <summary>A size made again with more glyphs: text already batched from it is drawn first.</summary>
    private void Retire(Font font)
    {
        Rlgl.DrawRenderBatchActive();
        if (_outlines.Remove(font.Texture.Id, out var outline))
        {
            UnloadGrown(outline);
        }
        Raylib.UnloadFont(font);
    }

    /// <summary>Too many new full sizes this frame (a label being scaled): the nearest one there is, scaled.</summary>
    private Font Borrow(int size)
    {
        var best = -1;
        foreach (var s in _sizes.Keys)
        {
            var nearer = best < 0 || (s >= size ? best < size || s < best : best < size && s > best);
            best = nearer ? s : best;
        }
        return best >= 0 ? _sizes[best] : _builtin;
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

    /// <summary>True when every drawn character of the text is among the glyphs.</summary>
    internal static bool Covers(IReadOnlySet<int> glyphs, string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && !glyphs.Contains(r.Value))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The glyphs and those of the text, in order, each once (control characters are never drawn); the
    /// space always, so even a size first asked for with no text has a glyph.
    /// </summary>
    internal static int[] WithGlyphsOf(IEnumerable<int> glyphs, string text)
    {
        var all = new SortedSet<int>(glyphs) { ' ' };
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 32)
            {
                all.Add(r.Value);
            }
        }
        return [.. all];
    }

    /// <summary>
    /// The size a text is rasterised at: exact up to 32 pixels, where a scaled glyph would show; above,
    /// in steps of four, scaled the rest of the way, so text that grows and shrinks (a pulsing banner)
    /// meets a handful of atlases instead of rasterising a new one every frame.
    /// </summary>
    internal static int AtlasSize(float px)
    {
        var exact = Math.Clamp((int)MathF.Round(px), 6, 200);
        return exact <= LargestFullSize ? exact : Math.Min(200, (int)MathF.Round(px / 4f) * 4);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00B7]);
        return [.. list.Distinct()];
    }

    private sealed record LargeSize(Font Font, HashSet<int> Glyphs);
}
