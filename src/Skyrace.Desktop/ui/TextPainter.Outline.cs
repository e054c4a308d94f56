using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// Outlined text: each size's atlas carries the glyphs' own coverage and their grown coverage, and the
/// overlay shader composes the dark outline under the fill in the text's single pass. Without the
/// shader the grown atlas is drawn in the outline colour first and the text over it.
/// </summary>
internal sealed unsafe partial class TextPainter
{
    /// <summary>How far right an outlined letter's texture coordinates are moved, in atlas widths: the overlay shader's mark.</summary>
    internal const float LetterShift = 4f;

    // Everything drawn over the 3D view goes through this one shader, since a software renderer pays
    // dearly for every change of shader in a frame. It draws as the library's own shader does, except
    // the letters of outlined text, which come with their texture coordinates moved four atlas widths
    // right: their atlas holds the glyph's coverage in red and its grown coverage in alpha, and the
    // outline's shade goes under the fill as ordinary blending would lay it.
    // Every instruction runs once per pixel on a software renderer, so it stays short and branch-free.
    private const string OverlayFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const vec3 shade = vec3(10.0, 14.0, 30.0) / 255.0;
        void main()
        {
            float letter = step(2.0, fragTexCoord.x);
            vec4 t = texture(texture0, fragTexCoord - vec2(4.0 * letter, 0.0));
            float fill = fragColor.a * t.r;
            float rim = fragColor.a * t.a * (1.0 - fill);
            float a = fill + rim;
            vec4 outlined = vec4((fragColor.rgb * fill + shade * rim) / max(a, 0.0001), a);
            finalColor = mix(t * fragColor, outlined, letter);
        }
        """;

    /// <summary>
    /// New outline atlases a frame: growing one takes a few milliseconds on a software renderer, and a
    /// screen shown for the first time can ask for several; the rest are drawn as eight shifted copies
    /// meanwhile (the same look at a little more drawing) and grown in the frames after.
    /// </summary>
    private const int NewOutlinesPerFrame = 1;

    private readonly Dictionary<uint, Font> _outlines = [];
    private int _outlinesThisFrame;
    private readonly Dictionary<uint, Font> _letters = [];
    private Shader _overlay;
    private bool _holdShader;
    private bool _shaderOn;

    /// <summary>
    /// Everything drawn until <see cref="EndOverlay"/> (labels, markers, screens, outlined or not) shares
    /// the overlay shader, so the batch is not flushed for a change of shader between them.
    /// </summary>
    public void BeginOverlay()
    {
        _holdShader = true;
        UseOverlayShader(_overlay.Id != 0);
    }

    public void EndOverlay()
    {
        _holdShader = false;
        UseOverlayShader(false);
    }

    private void UseOverlayShader(bool on)
    {
        if (on == _shaderOn)
        {
            return;
        }
        if (on)
        {
            Raylib.BeginShaderMode(_overlay);
        }
        else
        {
            Raylib.EndShaderMode();
        }
        _shaderOn = on;
        Tally?.Flush();
    }

    private static int OutlineRadius(int size) => (int)MathF.Max(1f, MathF.Round(size / 14f));

    private void LoadOverlayShader()
    {
        var shader = Raylib.LoadShaderFromMemory(null, OverlayFragment);
        // A shader that fails to build comes back as the library's default one: keep the two passes.
        _overlay = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : default;
    }

    private void UnloadOverlayShader()
    {
        if (_overlay.Id != 0)
        {
            Raylib.UnloadShader(_overlay);
            _overlay = default;
        }
    }

    /// <summary>
    /// The grown font as the overlay shader reads its letters: the same glyphs with their source
    /// rectangles moved <see cref="LetterShift"/> atlas widths right, made once per atlas.
    /// </summary>
    private Font LettersOf(Font grown)
    {
        if (_letters.TryGetValue(grown.Texture.Id, out var kept))
        {
            return kept;
        }
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)Math.Max(1, grown.GlyphCount), (nuint)sizeof(Rectangle));
        var shift = LetterShift * grown.Texture.Width;
        for (var i = 0; i < grown.GlyphCount; i++)
        {
            var r = grown.Recs[i];
            recs[i] = r with { X = r.X + shift };
        }
        var letters = grown;
        letters.Recs = recs;
        _letters[grown.Texture.Id] = letters;
        return letters;
    }

    /// <summary>Lets go of a grown atlas and of the letters made for it.</summary>
    private void UnloadGrown(Font grown)
    {
        if (_letters.Remove(grown.Texture.Id, out var letters))
        {
            NativeMemory.Free(letters.Recs);
        }
        Raylib.UnloadTexture(grown.Texture);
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
        var radius = OutlineRadius(font.BaseSize);
        if (radius > Math.Min(font.GlyphPadding, OutlineAtlas.MaxRadius) || _outlinesThisFrame >= NewOutlinesPerFrame)
        {
            return null;
        }
        _outlinesThisFrame++;
        var grown = font;
        grown.Texture = OutlineAtlas.Grow(font.Texture, radius, copies: radius > OutlineAtlas.ThinRadius);
        _outlines[font.Texture.Id] = grown;
        return grown;
    }
}
