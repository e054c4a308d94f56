using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// Outlined text: each size's atlas carries the glyphs' own coverage and their grown coverage, and a
/// small shader composes the dark outline under the fill in the text's single pass. Without the
/// shader the grown atlas is drawn in the outline colour first and the text over it.
/// </summary>
internal sealed partial class TextPainter
{
    // The outline's shade at the text's alpha times the atlas's (which holds its strength), the fill laid
    // over it as ordinary blending would.
    // Every instruction runs once per pixel of every letter on a software renderer, so it stays short.
    private const string OutlinedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const vec3 shade = vec3(10.0, 14.0, 30.0) / 255.0;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float fill = fragColor.a * t.r;
            float rim = fragColor.a * t.a * (1.0 - fill);
            float a = fill + rim;
            finalColor = vec4((fragColor.rgb * fill + shade * rim) / max(a, 0.0001), a);
        }
        """;

    private readonly Dictionary<uint, Font> _outlines = [];
    private Shader _outlined;
    private bool _holdShader;
    private bool _shaderOn;

    /// <summary>
    /// Outlined texts drawn one after another until <see cref="EndOutlinedRun"/> share the shader,
    /// so the batch is not flushed between them.
    /// </summary>
    public void BeginOutlinedRun() => _holdShader = true;

    public void EndOutlinedRun()
    {
        _holdShader = false;
        UseOutlineShader(false);
    }

    private void UseOutlineShader(bool on)
    {
        if (on == _shaderOn)
        {
            return;
        }
        if (on)
        {
            Raylib.BeginShaderMode(_outlined);
        }
        else
        {
            Raylib.EndShaderMode();
        }
        _shaderOn = on;
        Tally?.Flush();
    }

    private static int OutlineRadius(int size) => (int)MathF.Max(1f, MathF.Round(size / 14f));

    private void LoadOutlineShader()
    {
        var shader = Raylib.LoadShaderFromMemory(null, OutlinedFragment);
        // A shader that fails to build comes back as the library's default one: keep the two passes.
        _outlined = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : default;
    }

    private void UnloadOutlineShader()
    {
        if (_outlined.Id != 0)
        {
            Raylib.UnloadShader(_outlined);
            _outlined = default;
        }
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
        if (radius > Math.Min(font.GlyphPadding, OutlineAtlas.MaxRadius))
        {
            return null;
        }
        var grown = font;
        grown.Texture = OutlineAtlas.Grow(font.Texture, radius, copies: radius > OutlineAtlas.ThinRadius);
        _outlines[font.Texture.Id] = grown;
        return grown;
    }
}
