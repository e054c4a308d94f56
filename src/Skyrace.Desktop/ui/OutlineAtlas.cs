using System.Numerics;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// A font atlas grown by a few pixels in every direction: drawn in the outline colour under the text, it
/// gives the whole outline in one pass instead of one copy of the text per direction. The growing is
/// done once per size, on the GPU, by drawing the atlas into a texture at eight offsets.
/// </summary>
internal static class OutlineAtlas
{
    /// <summary>
    /// How far the glyphs may grow: the library leaves this many pixels of margin around each glyph in
    /// its atlas and draws that margin with the glyph, so growth within it never reaches a neighbour.
    /// </summary>
    public const int MaxRadius = 4;

    private const int One = 1;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int Add = 0x8006;

    public static Texture2D Grow(Texture2D atlas, int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        var target = Raylib.LoadRenderTexture(atlas.Width, atlas.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        // Coverage adds up as "either": a + b(1 - a), in colour and alpha alike (the glyphs are white).
        Rlgl.SetBlendFactorsSeparate(One, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // A negative height stores the rows the way the atlas has them, top row first.
        var source = new Rectangle(0, 0, atlas.Width, -atlas.Height);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var at = new Vector2(MathF.Round(MathF.Cos(a) * radius), MathF.Round(MathF.Sin(a) * radius));
            Raylib.DrawTextureRec(atlas, source, at, Color.White);
        }
        Raylib.DrawTextureRec(atlas, source, Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Kept as white and coverage, as the library keeps its own atlases: a quarter of the render
        // target's colour and depth, and a dozen sizes of text are in use at once.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var grown = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        return grown;
    }
}
