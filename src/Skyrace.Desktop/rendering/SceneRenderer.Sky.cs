using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;

namespace Skyrace.Desktop;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Segments along each band of the sky, for the halo and the gradient's slow change sideways.</summary>
    private const int SkySegments = 2;

    /// <summary>Half the sun quad's width, as the tangent of its angle: where the disc's rim has faded out.</summary>
    private const float SunQuadTan = 0.2f;

    private const int TriangleList = 0x0004;

    /// <summary>
    /// The heights of the view ray (unnormalised, forward at 1) the sky's bands run along: close together
    /// at the horizon, where the gradient bends sharply, wider apart above and below. Below the first the
    /// sky is the fog colour.
    /// </summary>
    private static readonly float[] SkyLevels = [-0.25f, 0f, 0.005f, 0.015f, 0.045f, 0.135f, 0.4f, 1.2f];

    /// <summary>Room for the corners of every band there can be.</summary>
    internal static readonly int MaxSkyVertices = (SkyLevels.Length + 1) * SkySegments * 6;

    private Shader _sky;
    private Shader _sun;
    private SkyLocations _skyLoc;
    private SkyLocations _sunLoc;

    private void LoadSky()
    {
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.PlainFragment);
        _sun = Raylib.LoadShaderFromMemory(Shaders.SunVertex, Shaders.SunFragment);
        _skyLoc = new SkyLocations(_sky);
        _sunLoc = new SkyLocations(_sun);
    }

    private void UnloadSky()
    {
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_sun);
    }

    private void DrawSky(WorldLook env, in ViewMath view)
    {
        var sun = env.SunDirection.LengthSquared() > 0 ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        _skyLoc.SetView(_sky, view, sun, env);
        Raylib.SetShaderValue(_sky, _skyLoc.SkyTop, Rgb(env.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyLoc.SkyHorizon, Rgb(env.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyLoc.Fog, Rgb(env.FogColor), ShaderUniformDataType.Vec3);
        Span<Vector2> corners = stackalloc Vector2[MaxSkyVertices];
        var count = SkyBands(view, corners);
        Raylib.BeginShaderMode(_sky);
        Rlgl.Begin(TriangleList);
        foreach (var p in corners[..count])
        {
            Rlgl.Vertex3f(p.X, p.Y, 0);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Tally.Mesh(count / 3);
        DrawSun(env, view, sun);
        Tally.Flush();
    }

    /// <summary>The sun's disc, added over the sky in a quad round it; nothing when the sun is out of view.</summary>
    private void DrawSun(WorldLook env, in ViewMath view, Vector3 sunDir)
    {
        var toSun = -sunDir;
        var a = Vector3.Normalize(Vector3.Cross(MathF.Abs(toSun.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, toSun)) * SunQuadTan;
        var b = Vector3.Cross(toSun, a);
        Span<Vector2> corners = stackalloc Vector2[4];
        var anyInside = false;
        for (var i = 0; i < 4; i++)
        {
            var d = toSun + (i is 0 or 3 ? -a : a) + (i < 2 ? -b : b);
            var c = new Vector3(Vector3.Dot(d, view.Right), Vector3.Dot(d, view.Up), Vector3.Dot(d, view.Forward));
            if (c.Z < 0.05f)
            {
                return;
            }
            corners[i] = new Vector2(c.X / (c.Z * view.TanHalfX), c.Y / (c.Z * view.TanHalfY));
            anyInside |= MathF.Abs(corners[i].X) < 1 && MathF.Abs(corners[i].Y) < 1;
        }
        if (!anyInside && !Covers(corners))
        {
            return;
        }
        _sunLoc.SetView(_sun, view, sunDir, env);
        Rlgl.SetBlendMode(BlendMode.Additive);
        Raylib.BeginShaderMode(_sun);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var p in corners)
        {
            Rlgl.Vertex3f(p.X, p.Y, 0);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Tally.Mesh(2);
    }

    /// <summary>Whether a quad with no corner on the screen still overlaps it (a sun larger than the view).</summary>
    private static bool Covers(ReadOnlySpan<Vector2> quad)
    {
        var min = Vector2.Min(Vector2.Min(quad[0], quad[1]), Vector2.Min(quad[2], quad[3]));
        var max = Vector2.Max(Vector2.Max(quad[0], quad[1]), Vector2.Max(quad[2], quad[3]));
        return min.X < 1 && max.X > -1 && min.Y < 1 && max.Y > -1;
    }

    /// <summary>
    /// Bands over the screen along lines of equal ray height, which run parallel to the horizon however
    /// the camera banks, so few triangles follow the gradient; the shader colours their corners.
    /// Writes the triangles' corners (clip-space x and y) and returns how many.
    /// </summary>
    internal static int SkyBands(in ViewMath view, Span<Vector2> into)
    {
        // The ray's height over the screen is f + g . p, p in clip-space x and y.
        var f = view.Forward.Y;
        var g = new Vector2(view.TanHalfX * view.Right.Y, view.TanHalfY * view.Up.Y);
        if (g.LengthSquared() < 1e-8f)
        {
            g = new Vector2(0, 1e-4f);
        }
        var across = Vector2.Normalize(g);
        var along = new Vector2(-across.Y, across.X);
        float lo = float.MaxValue, hi = float.MinValue, from = float.MaxValue, to = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? -1 : 1, i < 2 ? -1 : 1);
            var h = f + Vector2.Dot(g, corner);
            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
            var s = Vector2.Dot(along, corner);
            from = MathF.Min(from, s);
            to = MathF.Max(to, s);
        }
        // Where even the steepest ray of the screen is a quarter down, the sky is the fog colour,
        // which the clear colour already shows: those pixels are left alone.
        lo = MathF.Max(lo, SkyLevels[0] * MathF.Sqrt(1 + view.TanHalfX * view.TanHalfX + view.TanHalfY * view.TanHalfY));
        if (hi <= lo)
        {
            return 0;
        }
        var n = 0;
        var below = lo;
        foreach (var level in SkyLevels)
        {
            if (level > lo && level < hi)
            {
                n = Band(below, level, f, g, along, from, to, into, n);
                below = level;
            }
        }
        return Band(below, hi, f, g, along, from, to, into, n);
    }

    private static int Band(float h0, float h1, float f, Vector2 g, Vector2 along, float from, float to, Span<Vector2> into, int n)
    {
        var k = 1f / g.LengthSquared();
        var p0 = g * ((h0 - f) * k);
        var p1 = g * ((h1 - f) * k);
        for (var j = 0; j < SkySegments; j++)
        {
            var a = along * (from + (to - from) * j / SkySegments);
            var b = along * (from + (to - from) * (j + 1) / SkySegments);
            into[n++] = p0 + a;
            into[n++] = p0 + b;
            into[n++] = p1 + b;
            into[n++] = p0 + a;
            into[n++] = p1 + b;
            into[n++] = p1 + a;
        }
        return n;
    }

    private readonly struct SkyLocations(Shader shader)
    {
        public int Right { get; } = Raylib.GetShaderLocation(shader, "camRight");
        public int Up { get; } = Raylib.GetShaderLocation(shader, "camUp");
        public int Forward { get; } = Raylib.GetShaderLocation(shader, "camForward");
        public int TanHalf { get; } = Raylib.GetShaderLocation(shader, "tanHalf");
        public int SkyTop { get; } = Raylib.GetShaderLocation(shader, "skyTop");
        public int SkyHorizon { get; } = Raylib.GetShaderLocation(shader, "skyHorizon");
        public int Fog { get; } = Raylib.GetShaderLocation(shader, "fogColor");
        public int SunDir { get; } = Raylib.GetShaderLocation(shader, "sunDir");
        public int SunColor { get; } = Raylib.GetShaderLocation(shader, "sunColor");

        public void SetView(Shader s, in ViewMath view, Vector3 sunDir, WorldLook env)
        {
            Raylib.SetShaderValue(s, Right, view.Right, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Up, view.Up, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Forward, view.Forward, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, TanHalf, new Vector2(view.TanHalfX, view.TanHalfY), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(s, SunDir, sunDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, SunColor, Rgb(env.SunColor), ShaderUniformDataType.Vec3);
        }
    }
}
