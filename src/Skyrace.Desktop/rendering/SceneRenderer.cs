using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using PMaterial = Skyrace.Platform.Material;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Skyrace.Desktop;

/// <summary>
/// Draws the scene's world: the sky, every drawn mesh renderer of an active object under the sun,
/// ambient light and fog (nearest first, see-through ones last), blob shadows, particles and trails.
/// Whatever lies behind the camera, off the sides or inside the fog is not drawn; what has a lighter far
/// version is drawn from it once far enough off.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float OpaqueAlpha = 0.999f;

    private readonly GpuCache _cache = new();
    private readonly List<GameObject> _objects = [];
    // Opaque surfaces in two runs, one per shader, each nearest first.
    private readonly List<DrawItem> _opaquePlain = [];
    private readonly List<DrawItem> _opaqueTextured = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<(Vector3 Point, Vector3 Normal, float Size)> _shadows = [];
    private readonly PMaterial _fallback = new("Default", Skyrace.Platform.Color.White);
    private LitProgram _plain = null!;
    private LitProgram _textured = null!;
    private RTexture _white;
    private RTexture _dot;

    public SceneRenderer() => Shapes = new ShapeSheet(Tally);

    /// <summary>The world's text labels found while collecting this frame's drawing.</summary>
    public List<WorldText> Labels { get; } = [];

    /// <summary>Draw calls and triangles of the frame so far: the world's, and the labels' and UI's drawn after it.</summary>
    public DrawTally Tally { get; } = new();

    /// <summary>Boxes, discs and triangles drawn over the view, counted with the rest.</summary>
    public ShapeSheet Shapes { get; }

    public int Triangles => Tally.Triangles;

    public int DrawCalls => Tally.Calls;

    /// <summary>When set, every mesh drawn is also written down (the benchmark's bare loop draws them again).</summary>
    public DrawRecording? Recording { get; set; }

    public void Load()
    {
        _plain = new LitProgram(Raylib.LoadShaderFromMemory(Shaders.PlainVertex, Shaders.PlainFragment), textured: false);
        _textured = new LitProgram(Raylib.LoadShaderFromMemory(Shaders.TexturedVertex, Shaders.TexturedFragment), textured: true);
        LoadSky();
        _white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _dot = SoftDot(64);
    }

    public void Draw(Scene scene, in ViewMath view, int width, int height)
    {
        var env = scene.Environment;
        Recording?.BeginFrame(view.Projection, view.View, Rgb(env.FogColor));

        Collect(scene, view, env);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        SetFrameUniforms(env, view);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        // Opaque surfaces and the sky's bands hide what lies under them: blending them would read every
        // pixel back only to weigh it by zero, which a software renderer pays for in full.
        Rlgl.DisableColorBlend();
        SubmitRun(_opaquePlain, _plain, view);
        SubmitRun(_opaqueTextured, _textured, view);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSky(env, view);
        DrawShadows();
        Rlgl.DrawRenderBatchActive();
        Tally.Flush();
        Rlgl.EnableBackfaceCulling();
        SubmitTransparent(view);
        Rlgl.DisableBackfaceCulling();
        DrawEffects(scene, view, env);
        Rlgl.DrawRenderBatchActive();
        Tally.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        _cache.EndFrame();
    }

    public void Dispose()
    {
        _cache.Dispose();
        _quads.Dispose();
        Shapes.Dispose();
        if (_plain is not null)
        {
            UnloadSky();
            Raylib.UnloadShader(_plain.Shader);
            Raylib.UnloadShader(_textured.Shader);
            Raylib.UnloadTexture(_dot);
        }
    }

    /// <summary>A screen's image: drawn flat at about its own size, so with no smaller levels.</summary>
    public RTexture ScreenTextureOf(Skyrace.Platform.Texture2D texture) => _cache.Texture(texture, flat: true);

    private void Collect(Scene scene, in ViewMath view, WorldLook env)
    {
        _opaquePlain.Clear();
        _opaqueTextured.Clear();
        _transparent.Clear();
        _shadows.Clear();
        Labels.Clear();
        var fogReach = MathF.Min(view.Far, env.FogEnd);
        scene.CollectObjects(_objects);
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            var components = go.Components;
            for (var ci = 0; ci < components.Count; ci++)
            {
                var c = components[ci];
                if (c is WorldText { Enabled: true } label)
                {
                    Labels.Add(label);
                    continue;
                }
                if (c is not MeshRenderer { Enabled: true, Mesh: { } mesh } r || mesh.Indices.Length == 0)
                {
                    continue;
                }
                var world = go.Transform.WorldMatrix;
                var scale = go.Transform.LossyScale;
                var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                var center = Vector3.Transform(mesh.BoundsCenter, world);
                var distanceSq = Vector3.DistanceSquared(center, view.Eye);
                // A lighter version is culled by its own bounds: fewer facets can bulge out a little further.
                var drawn = r.MeshAt(distanceSq);
                if (drawn is null || drawn.Indices.Length == 0)
                {
                    continue;
                }
                var drawnCenter = ReferenceEquals(drawn, mesh) ? center : Vector3.Transform(drawn.BoundsCenter, world);
                if (view.IsCulled(drawnCenter, drawn.BoundsRadius * largest, r.AlwaysDraw ? view.Far : fogReach))
                {
                    continue;
                }
                var material = r.DrawMaterial ?? _fallback;
                var item = new DrawItem(drawn, world, material, distanceSq);
                (material.Color.A < OpaqueAlpha ? _transparent : material.Texture is null ? _opaquePlain : _opaqueTextured).Add(item);
                if (r.BlobShadow)
                {
                    AddShadow(scene, center, mesh.BoundsRadius * largest);
                }
            }
        }
        // Nearest first lets the depth test skip hidden pixels; see-through ones go far to near.
        _opaquePlain.Sort(static (a, b) => a.DistanceSq.CompareTo(b.DistanceSq));
        _opaqueTextured.Sort(static (a, b) => a.DistanceSq.CompareTo(b.DistanceSq));
        _transparent.Sort(static (a, b) => b.DistanceSq.CompareTo(a.DistanceSq));
    }

    private void AddShadow(Scene scene, Vector3 center, float radius)
    {
        if (scene.Physics.Raycast(center, -Vector3.UnitY, out var hit, 40f))
        {
            var fade = 1f - MathUtil.Clamp01(hit.Distance / 40f);
            _shadows.Add((hit.Point + hit.Normal * 0.05f, hit.Normal, radius * (0.8f + 0.4f * fade)));
        }
    }

    private void SetFrameUniforms(WorldLook env, in ViewMath view)
    {
        var sun = env.SunDirection.LengthSquared() > 0 ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        var fogRange = new Vector2(env.FogStart, env.FogEnd);
        _plain.SetFrame(sun, Rgb(env.SunColor), Rgb(env.Ambient), Rgb(env.FogColor), fogRange, view.Projection);
        _textured.SetFrame(sun, Rgb(env.SunColor), Rgb(env.Ambient), Rgb(env.FogColor), fogRange, view.Projection);
    }

    internal static RColor ToRaylib(Skyrace.Platform.Color c) =>
        new(GpuCache.ToByte(c.R), GpuCache.ToByte(c.G), GpuCache.ToByte(c.B), GpuCache.ToByte(c.A));

    private static Vector3 Rgb(Skyrace.Platform.Color c) => new(c.R, c.G, c.B);

    /// <summary>A soft round dot, its four middle texels fully white so the trails can be drawn from it as plain colour.</summary>
    private static RTexture SoftDot(int size) => WhiteTexture(size, (x, y) =>
    {
        if ((x == size / 2 || x == size / 2 - 1) && (y == size / 2 || y == size / 2 - 1))
        {
            return 255;
        }
        var dx = (x + 0.5f) / size * 2 - 1;
        var dy = (y + 0.5f) / size * 2 - 1;
        var a = MathUtil.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
        return (int)(255 * a * a * (3 - 2 * a));
    });

    /// <summary>A square white texture, bilinear with no smaller levels, whose alpha at each pixel (0-255) the function gives.</summary>
    internal static RTexture WhiteTexture(int size, Func<int, int, int> alpha)
    {
        var img = Raylib.GenImageColor(size, size, new RColor(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                Raylib.ImageDrawPixel(ref img, x, y, new RColor(255, 255, 255, alpha(x, y)));
            }
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private readonly record struct DrawItem(Skyrace.Platform.Mesh Mesh, Matrix4x4 World, PMaterial Material, float DistanceSq);
}
