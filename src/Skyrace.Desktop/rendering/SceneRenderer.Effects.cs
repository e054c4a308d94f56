/*
 * Lays the see-through extras over the opaque world and sky: blob shadows first, then, once the
 * see-through surfaces are drawn, trails and particles. Collect must have filled the shadow list
 * for the frame, and Load must have made the soft dot that all of them are textured with. Shadows
 * go through Rlgl's own batch, which Draw flushes afterwards, while trails and particles are
 * rebuilt on the CPU each frame into one shared quad batch. Both rely on blending being on and on
 * culling and depth writes being off by the time they run.
 */
using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using PColor = Skyrace.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

internal sealed unsafe partial class SceneRenderer
{
    private const int Quads = 0x0007;

    /// <summary>The whole soft dot, corner to corner (u0, v0, u1, v1).</summary>
    private static readonly Vector4 WholeDot = new(0, 0, 1, 1);

    /// <summary>The dot's solid middle: its four middle texels are fully white.</summary>
    private static readonly Vector4 DotMiddle = new(0.5f, 0.5f, 0.5f, 0.5f);

    private readonly QuadBatch _quads = new();

    private void DrawShadows()
    {
        if (_shadows.Count == 0)
        {
            return;
        }
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(Quads);
        foreach (var (p, n, size) in _shadows)
        {
            // The helper axis switches when the normal nears Z, as a cross product of parallel
            // vectors is zero and can't be normalised. On level ground with size 2, t is (-2, 0,
            // 0) and b is (0, 0, 2), so the size is half the quad's width.
            var t = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, n)) * size;
            var b = Vector3.Cross(n, t);
            Rlgl.Color4ub(0, 0, 0, 90);
            Corner(p - t - b, 0, 0);
            Corner(p + t - b, 1, 0);
            Corner(p + t + b, 1, 1);
            Corner(p - t + b, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Tally.Batched(_dot.Id, _shadows.Count * 2);
    }

    /// <summary>
    /// The trails and then the particles, in one call from the soft dot: the trails read its solid
    /// middle, so they show as plain colour.
    /// </summary>
    private void DrawEffects(Scene scene, in ViewMath view, WorldLook env)
    {
        _quads.Clear();
        AddTrails(scene, view, env);
        AddParticles(scene, view, env);
        if (_quads.Count > 0)
        {
            _quads.Draw(0, _quads.Count, _dot.Id, view.ViewProjection);
            Tally.Mesh(2 * _quads.Count);
        }
    }

    /// <summary>Camera-facing quads, their colour fading from start to end over each particle's life, fogged like the world.</summary>
    private void AddParticles(Scene scene, in ViewMath view, WorldLook env)
    {
        var right = view.Right;
        var up = view.Up;
        var effects = scene.ActiveEffects;
        for (var ei = 0; ei < effects.Count; ei++)
        {
            var effect = effects[ei];
            if (!effect.IsActiveAndEnabled || effect.Particles.Count == 0)
            {
                continue;
            }
            var particles = effect.Particles;
            for (var pi = 0; pi < particles.Count; pi++)
            {
                var p = particles[pi];
                var d = view.ToCamera(p.Position);
                // Judged by the particle's centre. At the fog's end Fogged brings alpha to zero,
                // so nothing visible is dropped there.
                if (d.Z < view.Near || d.Z > env.FogEnd)
                {
                    continue;
                }
                // A life of zero or less counts as already over, which avoids a division by zero.
                var t = p.Life > 0 ? p.Age / p.Life : 1f;
                var c = Bytes(Fogged(PColor.Lerp(effect.StartColor, effect.EndColor, t), d.Z, env));
                var r = right * p.Size;
                var u = up * p.Size;
                _quads.Add(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, c, c, WholeDot);
            }
        }
    }

    /// <summary>Ribbons through each trail's points, turned to the camera, thinning and fading with age.</summary>
    private void AddTrails(Scene scene, in ViewMath view, WorldLook env)
    {
        var trails = scene.ActiveTrails;
        for (var ti = 0; ti < trails.Count; ti++)
        {
            var trail = trails[ti];
            if (!trail.IsActiveAndEnabled || trail.Points.Count < 1)
            {
                continue;
            }
            var pts = trail.Points;
            // An emitting trail gets one extra point at its object's present position, so the
            // ribbon stays attached and a single stored point is enough to draw.
            var head = trail.Emitting ? trail.Transform.Position : pts[^1].Position;
            var count = pts.Count + (trail.Emitting ? 1 : 0);
            if (count < 2)
            {
                continue;
            }
            Vector3 At(int i) => i < pts.Count ? pts[i].Position : head;
            // A stored point's Time is read as its age, set against the trail's own Time as the
            // lifetime; the live head has age 0 and so full width.
            float Age(int i) => i < pts.Count ? pts[i].Time : 0f;
            var life = MathF.Max(trail.Time, 1e-3f);
            Vector3 prevL = default, prevR = default;
            RColor prevC = default;
            for (var i = 0; i < count; i++)
            {
                var p = At(i);
                // The last point has no next one and reuses the direction of the segment before
                // it; the count check above keeps i - 1 valid.
                var dir = i + 1 < count ? At(i + 1) - p : p - At(i - 1);
                var side = Vector3.Cross(dir, view.Eye - p);
                // The cross product vanishes where points coincide or the trail runs straight at
                // the eye, so the camera's right stands in.
                side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : view.Right;
                // At age 0.5 of a 2 second trail k is 0.75: a width of 4 gives 1.5 to each side,
                // and alpha drops to three quarters.
                var k = 1f - MathUtil.Clamp01(Age(i) / life);
                side *= trail.Width * 0.5f * k;
                var c = Bytes(Fogged(trail.Color.WithAlpha(trail.Color.A * k), Vector3.Distance(p, view.Eye), env));
                var l = p - side;
                var r = p + side;
                if (i > 0)
                {
                    // Each quad starts on the edge where the last one ended, which leaves no gaps
                    // along the ribbon.
                    _quads.Add(prevL, prevR, r, l, prevC, c, DotMiddle);
                }
                prevL = l;
                prevR = r;
                prevC = c;
            }
        }
    }

    private static RColor Bytes(PColor c) => new(GpuCache.ToByte(c.R), GpuCache.ToByte(c.G), GpuCache.ToByte(c.B), GpuCache.ToByte(c.A));

    /// <summary>
    /// Colour moves to the fog's on a smooth curve while alpha falls in a straight line: at f =
    /// 0.25 the colour is about 16% fog and alpha is 75% of its own.
    /// </summary>
    private static PColor Fogged(PColor c, float distance, WorldLook env)
    {
        var f = MathUtil.InverseLerp(env.FogStart, env.FogEnd, distance);
        var fogged = PColor.Lerp(c, env.FogColor.WithAlpha(c.A), f * f * (3 - 2 * f));
        return fogged with { A = c.A * (1 - f) };
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate must come first, because Vertex3f stores the vertex with whatever
        // coordinate is current.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
