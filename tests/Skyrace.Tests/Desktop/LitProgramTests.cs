/*
 * Checks the arithmetic LitProgram prepares for its shader against the full matrices and against
 * known distances. ProjectionTerms must give the same clip position as the view-projection matrix,
 * and FogLine must give a slope and offset that turn distance into a share of fog.
 */
using System.Numerics;
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class LitProgramTests
{
    /// <summary>The surface shader projects from view space with four numbers; the view's own matrices must agree.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f)]
    [InlineData(5f, 30f, -2f, 40f, 25f, 300f)]
    [InlineData(-80f, 4f, 120f, -135f, -60f, 5f)]
    public void ViewSpaceAndFourNumbersPlaceAPointAsTheViewProjectionDoes(float ex, float ey, float ez, float yaw, float pitch, float ahead)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0.3f);
        var view = new ViewMath(new Vector3(ex, ey, ez), rotation, 65f, 16f / 9f, 0.3f, 900f);
        // The point lies off the view axis, so the X and Y terms are tested as well as depth.
        var world = view.Eye + view.Forward * ahead + view.Right * 3f - view.Up * 2f;

        var v = Vector3.Transform(world, view.View);
        var t = LitProgram.ProjectionTerms(view.Projection);
        var clip = new Vector4(v.X * t.X, v.Y * t.Y, v.Z * t.Z + t.W, -v.Z);
        var expected = Vector4.Transform(new Vector4(world, 1), view.ViewProjection);

        Assert.Equal(Vector3.Distance(world, view.Eye), v.Length(), 3);
        // The allowed error grows with the size of the result, because float error does too.
        Assert.True(Vector4.Distance(expected, clip) < 1e-3f * MathF.Max(1, expected.Length()), $"{clip} against {expected}");
    }

    /// <summary>
    /// From 40 to 400, a distance of 220 gives (220 - 40) / 360 = 0.5. Equal start and end would
    /// divide by zero in that formula, yet the line must stay finite and give 0 there.
    /// </summary>
    [Theory]
    [InlineData(40f, 400f, 40f, 0f)]
    [InlineData(40f, 400f, 400f, 1f)]
    [InlineData(40f, 400f, 220f, 0.5f)]
    [InlineData(100f, 100f, 100f, 0f)]
    public void TheFogLineRunsFromNoneAtTheStartToAllAtTheEnd(float start, float end, float distance, float share)
    {
        var line = LitProgram.FogLine(new Vector2(start, end));

        Assert.True(float.IsFinite(line.X) && float.IsFinite(line.Y));
        Assert.Equal(share, distance * line.X + line.Y, 3);
    }
}
