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

    /// <summary>The sky's and the sun's depth: just short of the far plane, so the depth test keeps them behind the world.</summary>
    internal const float SkyDepth = 0.99999f;

    /// <summary>
    /// The heights of the view ray (unnormalised, forward at 1) the sky's bands run along: close together
    /// at the horizon, where the gradient bends sharply, wider apart above and below. Below the first the
    /// sky is the fog colour.
    /// </summary>
    private static readonly float[] SkyLevels = [-0.25f, 0f, 0.005f, 0.015f, 0.045f, 0.135f, 0.4f, 1.2f];

    /// <summary>Corners of a band cut at the ground's edges: a quad cut by up to four lines.</summary>
    private const int MaxCorners = 8;

    /// <summary>Room for the triangles of every band there can be, each as if cut at all four of the ground's edges.</summary>
    internal static readonly int MaxSkyVertices = (SkyLevels.Length + 2) * 4 * (MaxCorners - 2) * 3;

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
        var count = SkyBands(view, env.Ground, corners);
        Raylib.BeginShaderMode(_sky);
        Rlgl.Begin(TriangleList);
        foreach (var p in corners[..count])
        {
            Rlgl.Vertex3f(p.X, p.Y, SkyDepth);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Tally.Mesh(count / 3);
        // The bands go out unblended, as the opaque surfaces before them; the sun is added over them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
            Rlgl.Vertex3f(p.X, p.Y, SkyDepth);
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
    internal static int SkyBands(in ViewMath view, GroundCover? ground, Span<Vector2> into)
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
        var bands = new BandWriter(f, g, along, from, to, into);
        if (ground is { } floor && floor.IsAbove(view.Eye))
        {
            // So are those the ground hides: the horizon and above are always painted.
            lo = MathF.Max(lo, MathF.Min(0, bands.CutAt(view, floor)));
        }
        if (hi <= lo)
        {
            return 0;
        }
        var below = lo;
        foreach (var level in SkyLevels)
        {
            if (level > lo && level < hi)
            {
                bands.Band(below, level);
                below = level;
            }
        }
        bands.Band(below, hi);
        return bands.Count;
    }

    /// <summary>The view ray through a corner of the screen, counting round from the bottom left.</summary>
    private static Vector3 ScreenRay(in ViewMath view, int corner) =>
        view.Forward + (corner is 0 or 3 ? -view.TanHalfX : view.TanHalfX) * view.Right + (corner < 2 ? -view.TanHalfY : view.TanHalfY) * view.Up;

    /// <summary>
    /// Writes the bands' triangles. Over the ground, bands too low for a ray to pass it before the sky's
    /// depth are cut to where rays pass over one of its edges.
    /// </summary>
    private ref struct BandWriter(float f, Vector2 g, Vector2 along, float from, float to, Span<Vector2> into)
    {
        /// <summary>How far (clip-space) past the ground's edges the cut bands reach, so no pixel falls between ground and sky.</summary>
        private const float Margin = 0.006f;

        private readonly Span<Vector2> _into = into;
        private Edges _edges;
        private int _edgeCount;
        private float _deep = float.MinValue;

        public int Count { get; private set; }

        /// <summary>
        /// Finds where the sky can show past the ground, and returns the lowest ray height on the screen
        /// it can show at (float.MaxValue where the ground hides all below the horizon).
        /// </summary>
        public float CutAt(in ViewMath view, GroundCover ground)
        {
            var eye = view.Eye;
            var height = eye.Y - ground.Height;
            // A ray d meets the ground's height at eye + d * height / -d.y, at height / -d.y deep (d's
            // forward part is 1), so each way of missing the ground is a half-plane a . d > 0 of the
            // screen. Too near: the ground is cut away by the near plane.
            if (LowestWhere(view, Plane(view, -view.Near * Vector3.UnitY - height * view.Forward)) < float.MaxValue)
            {
                return float.MinValue;
            }
            // Beyond the sky's depth, with room for the depth buffer's steps, widest out there.
            var sky = 0.99f * SkyDistance(view);
            _deep = -height / sky;
            var lowest = _deep;
            Span<Vector3> edges =
            [
                height * Vector3.UnitX + (ground.MaxX - eye.X) * Vector3.UnitY,
                -height * Vector3.UnitX + (eye.X - ground.MinX) * Vector3.UnitY,
                height * Vector3.UnitZ + (ground.MaxZ - eye.Z) * Vector3.UnitY,
                -height * Vector3.UnitZ + (eye.Z - ground.MinZ) * Vector3.UnitY,
            ];
            foreach (var a in edges)
            {
                var plane = Plane(view, a);
                var low = LowestWhere(view, plane);
                if (low < float.MaxValue)
                {
                    _edges[_edgeCount++] = plane;
                    lowest = MathF.Min(lowest, low);
                }
            }
            return lowest;
        }

        public void Band(float h0, float h1)
        {
            if (h0 < _deep && h1 > _deep)
            {
                Band(h0, _deep);
                Band(_deep, h1);
                return;
            }
            var k = 1f / g.LengthSquared();
            if (h1 <= _deep)
            {
                // Up to the next band by about a pixel, so none falls between them.
                var p0 = g * ((h0 - f) * k);
                var p1 = g * ((h1 + Margin * g.Length() - f) * k);
                Span<Vector2> quad = [p0 + along * from, p0 + along * to, p1 + along * to, p1 + along * from];
                Cut(quad);
                return;
            }
            var q0 = g * ((h0 - f) * k);
            var q1 = g * ((h1 - f) * k);
            for (var j = 0; j < SkySegments; j++)
            {
                var a = along * (from + (to - from) * j / SkySegments);
                var b = along * (from + (to - from) * (j + 1) / SkySegments);
                Span<Vector2> quad = [q0 + a, q0 + b, q1 + b, q1 + a];
                Fan(quad);
            }
        }

        /// <summary>The band's part past each edge in turn, less what an earlier edge's part has drawn.</summary>
        private void Cut(scoped ReadOnlySpan<Vector2> quad)
        {
            Span<Vector2> a = stackalloc Vector2[MaxCorners];
            Span<Vector2> b = stackalloc Vector2[MaxCorners];
            for (var i = 0; i < _edgeCount; i++)
            {
                quad.CopyTo(a);
                var n = Clip(a[..quad.Length], _edges[i], b);
                b[..n].CopyTo(a);
                for (var j = 0; j < i && n > 0; j++)
                {
                    n = Clip(a[..n], -_edges[j], b);
                    b[..n].CopyTo(a);
                }
                Fan(a[..n]);
            }
        }

        private void Fan(scoped ReadOnlySpan<Vector2> polygon)
        {
            for (var i = 2; i < polygon.Length; i++)
            {
                _into[Count++] = polygon[0];
                _into[Count++] = polygon[i - 1];
                _into[Count++] = polygon[i];
            }
        }

        /// <summary>The half-plane a . d &gt; 0 over the screen, as c + (x, y) . p with p in clip space, grown by the margin.</summary>
        private static Vector3 Plane(in ViewMath view, Vector3 a)
        {
            var x = view.TanHalfX * Vector3.Dot(a, view.Right);
            var y = view.TanHalfY * Vector3.Dot(a, view.Up);
            return new Vector3(Vector3.Dot(a, view.Forward) + Margin * MathF.Sqrt(x * x + y * y), x, y);
        }

        private static float Side(Vector3 plane, Vector2 p) => plane.X + plane.Y * p.X + plane.Z * p.Y;

        /// <summary>The lowest ray height over the part of the screen inside the half-plane: on a corner of the screen cut by it.</summary>
        private static float LowestWhere(in ViewMath view, Vector3 plane)
        {
            var lowest = float.MaxValue;
            for (var i = 0; i < 4; i++)
            {
                var p = ScreenRay(view, i);
                var q = ScreenRay(view, (i + 1) % 4);
                var (sp, sq) = (Side(plane, Corner(i)), Side(plane, Corner((i + 1) % 4)));
                if (sp > 0)
                {
                    lowest = MathF.Min(lowest, p.Y);
                }
                if (sp > 0 != sq > 0)
                {
                    lowest = MathF.Min(lowest, p.Y + (q.Y - p.Y) * (sp / (sp - sq)));
                }
            }
            return lowest;
        }

        private static Vector2 Corner(int i) => new(i is 0 or 3 ? -1 : 1, i < 2 ? -1 : 1);

        /// <summary>The convex polygon's part inside the half-plane; returns its corners' count.</summary>
        private static int Clip(ReadOnlySpan<Vector2> polygon, Vector3 plane, Span<Vector2> into)
        {
            var n = 0;
            for (var i = 0; i < polygon.Length; i++)
            {
                var p = polygon[i];
                var q = polygon[(i + 1) % polygon.Length];
                var (sp, sq) = (Side(plane, p), Side(plane, q));
                if (sp >= 0)
                {
                    into[n++] = p;
                }
                if (sp >= 0 != sq >= 0)
                {
                    into[n++] = p + (q - p) * (sp / (sp - sq));
                }
            }
            return n;
        }

        [System.Runtime.CompilerServices.InlineArray(4)]
        private struct Edges
        {
            private Vector3 _e;
        }
    }

    /// <summary>How deep in the view the sky sits.</summary>
    private static float SkyDistance(in ViewMath view) =>
        2 * view.Far * view.Near / (view.Far + view.Near - SkyDepth * (view.Far - view.Near));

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
