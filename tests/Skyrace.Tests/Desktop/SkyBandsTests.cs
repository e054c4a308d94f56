using System.Numerics;
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class SkyBandsTests
{
    /// <summary>
    /// A gap in the bands would leave the clear colour (the fog's) showing through the sky; only where the
    /// view looks a quarter down or more, where the sky is the fog colour itself, may they leave it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 16f / 9f)]
    [InlineData(-10f, 25f, 35f, 16f / 9f)]
    [InlineData(30f, -140f, -60f, 16f / 9f)]
    [InlineData(-89.9f, 0f, 0f, 16f / 9f)]
    [InlineData(90f, 10f, 0f, 16f / 9f)]
    [InlineData(5f, 0f, 90f, 9f / 16f)]
    public void TheBandsCoverTheWholeScreen(float pitch, float yaw, float roll, float aspect)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180);
        var view = new ViewMath(Vector3.Zero, rotation, 60f, aspect, 0.3f, 600f);
        var corners = new Vector2[SceneRenderer.MaxSkyVertices];

        var count = SceneRenderer.SkyBands(view, null, corners);

        Assert.Equal(0, count % 3);
        Assert.Equal(pitch > 80, count == 0);
        for (var y = -1f; y <= 1f; y += 0.05f)
        {
            for (var x = -1f; x <= 1f; x += 0.05f)
            {
                var p = new Vector2(x, y);
                var ray = view.Forward + x * view.TanHalfX * view.Right + y * view.TanHalfY * view.Up;
                if (ray.Y / ray.Length() < -0.26f)
                {
                    continue;
                }
                Assert.True(Inside(corners.AsSpan(0, count), p), $"({x:0.00}, {y:0.00}) is not covered");
            }
        }
    }

    private static readonly GroundCover Ground = new(-260, 260, -120, 900, 0);

    /// <summary>
    /// Over the ground the bands may leave out what it hides, and nothing else: every ray that passes over
    /// an edge, or meets the ground behind the sky's depth, is still painted.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, -100f, 5f, 0f, 0f, true)] // low at the start, looking ahead
    [InlineData(0f, 120f, 400f, 8f, 0f, 0f, true)] // high, the sides of the course below
    [InlineData(200f, 30f, 300f, 10f, 60f, -25f, true)] // near a side, banked, looking out past it
    [InlineData(-150f, 40f, 880f, 0f, 20f, 0f, false)] // near the far end, looking past it
    [InlineData(0f, 20f, 0f, 15f, 180f, 0f, true)] // looking back at the start
    [InlineData(0f, 60f, 300f, 25f, 0f, 0f, true)] // looking down
    [InlineData(300f, 20f, 300f, 5f, -90f, 0f, false)] // off the ground, looking back at it
    [InlineData(0f, -5f, 300f, 0f, 0f, 0f, false)] // under it
    public void OverTheGroundTheBandsLeaveOutOnlyWhatItHides(float x, float y, float z, float pitch, float yaw, float roll, bool cuts)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180);
        var view = new ViewMath(new Vector3(x, y, z), rotation, 60f, 16f / 9f, 0.3f, 650f);
        var corners = new Vector2[SceneRenderer.MaxSkyVertices];

        var plain = new Vector2[SceneRenderer.MaxSkyVertices];

        var count = SceneRenderer.SkyBands(view, Ground, corners);
        var plainCount = SceneRenderer.SkyBands(view, null, plain);

        Assert.Equal(0, count % 3);
        var leftOut = 0;
        for (var py = -1f; py <= 1f; py += 0.04f)
        {
            for (var px = -1f; px <= 1f; px += 0.04f)
            {
                var p = new Vector2(px, py);
                var ray = view.Forward + px * view.TanHalfX * view.Right + py * view.TanHalfY * view.Up;
                if (ray.Y / ray.Length() >= -0.25f && !Hidden(view, ray))
                {
                    Assert.True(Inside(corners.AsSpan(0, count), p), $"({px:0.00}, {py:0.00}) is not covered");
                }
                if (Inside(plain.AsSpan(0, plainCount), p) && !Inside(corners.AsSpan(0, count), p))
                {
                    leftOut++;
                }
            }
        }
        Assert.Equal(cuts, leftOut > 0);
    }

    /// <summary>Whether the ray meets the ground inside its edges, and in front of the sky as the depth test sees it.</summary>
    private static bool Hidden(in ViewMath view, Vector3 ray)
    {
        if (view.Eye.Y <= Ground.Height || ray.Y >= 0)
        {
            return false;
        }
        var hit = view.Eye + ray * ((view.Eye.Y - Ground.Height) / -ray.Y);
        var clip = Vector4.Transform(new Vector4(hit, 1), view.ViewProjection);
        return hit.X >= Ground.MinX && hit.X <= Ground.MaxX && hit.Z >= Ground.MinZ && hit.Z <= Ground.MaxZ
            && clip.Z / clip.W < SceneRenderer.SkyDepth && clip.Z / clip.W > -1;
    }

    private static bool Inside(ReadOnlySpan<Vector2> triangles, Vector2 p)
    {
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            const float e = 1e-5f;
            // Either winding counts, and the tolerance keeps a point on an edge shared by two
            // triangles from being missed by both.
            if ((d1 >= -e && d2 >= -e && d3 >= -e) || (d1 <= e && d2 <= e && d3 <= e))
            {
                return true;
            }
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
