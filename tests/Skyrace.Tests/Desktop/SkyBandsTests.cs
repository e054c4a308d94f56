/*
 * Checks that the triangles SceneRenderer.SkyBands writes for a turned camera leave no hole in the
 * sky. The bands go into a buffer of MaxSkyVertices corners, and a grid over the screen, from -1
 * to 1 on both axes, then asks Inside whether some triangle holds each point.
 */
using System.Numerics;
using Skyrace.Desktop;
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

        var count = SceneRenderer.SkyBands(view, corners);

        Assert.Equal(0, count % 3);
        // Positive pitch looks down. At 90° even the corner rays, about 50° off the axis, point
        // steeply down, so no triangle is expected.
        Assert.Equal(pitch > 80, count == 0);
        for (var y = -1f; y <= 1f; y += 0.05f)
        {
            for (var x = -1f; x <= 1f; x += 0.05f)
            {
                var p = new Vector2(x, y);
                // The half-angle tangents turn the screen point into a world ray. Its Y over its
                // length is the sine of its angle to the horizon, so -0.26 is about 15° down.
                var ray = view.Forward + x * view.TanHalfX * view.Right + y * view.TanHalfY * view.Up;
                if (ray.Y / ray.Length() < -0.26f)
                {
                    continue;
                }
                Assert.True(Inside(corners.AsSpan(0, count), p), $"({x:0.00}, {y:0.00}) is not covered");
            }
        }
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
