/*
 * Checks the camera maths in ViewMath: mapping a world point to a window pixel, widening the view
 * in narrow windows, the projection matrix and the culling of spheres. The tests that need a
 * camera mostly take it from LookingDownZ, placed at the origin and facing +Z unless turned, so
 * the expected side can be read from a point's sign. World y points up, while screen y grows
 * downwards from the top edge.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class ViewMathTests
{
    private static ViewMath LookingDownZ(Quaternion? rotation = null) =>
        new(Vector3.Zero, rotation ?? Quaternion.Identity, 60f, 16f / 9f, 0.3f, 600f);

    [Theory]
    [InlineData(4f, 0f, 12f, true, false)]
    [InlineData(-4f, 0f, 12f, false, false)]
    [InlineData(0f, 3f, 12f, false, true)]
    public void PlusXShowsOnTheRightAndPlusYAtTheTop(float x, float y, float z, bool right, bool top)
    {
        var at = LookingDownZ().ToScreen(new Vector3(x, y, z), 1280, 720)!.Value;

        // A coordinate of zero lands on the centre line, where neither side is right, so that
        // row's flag for the axis is not checked.
        if (x != 0)
        {
            Assert.Equal(right, at.X > 640);
        }
        if (y != 0)
        {
            Assert.Equal(top, at.Y < 360);
        }
    }

    [Theory]
    [InlineData(16f / 9f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0.5625f, 0.8f / 0.5625f)]
    public void ATallWindowWidensTheViewSoItStillSeesTheCourse(float aspect, float widening)
    {
        // Half of the 60 degree view angle. At aspect 0.5625 the vertical tangent grows by 0.8 /
        // 0.5625, about 1.42, which brings the horizontal one back to 0.8 times this value.
        var tan = MathF.Tan(30f * MathF.PI / 180f);
        var view = new ViewMath(Vector3.Zero, Quaternion.Identity, 60f, aspect, 0.3f, 600f);

        Assert.Equal(tan * widening, view.TanHalfY, 4);
        // The small allowance absorbs float rounding in rows that sit exactly on the narrowest
        // span.
        Assert.True(view.TanHalfX >= tan * ViewMath.NarrowestSpan - 1e-5f);
    }

    [Fact]
    public void TheProjectionMatrixAgreesWithTheScreenMapping()
    {
        var view = LookingDownZ(MathUtil.FromEuler(10, 30, 0));
        var p = new Vector3(5, 2, 20);
        var clip = Vector4.Transform(new Vector4(p, 1), view.ViewProjection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var screen = view.ToScreen(p, 1280, 720)!.Value;

        // Dividing by W gives coordinates from -1 to 1, which are stretched over the window here.
        // Y is flipped because the screen counts from the top.
        Assert.Equal((ndc.X + 1) / 2 * 1280, screen.X, 1);
        Assert.Equal((1 - ndc.Y) / 2 * 720, screen.Y, 1);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void ATurnedCameraStillHasItsRightOnTheRight()
    {
        // Turned to look down +X, the camera's right is −Z.
        var view = LookingDownZ(MathUtil.FromEuler(0, 90, 0));
        // For this camera the point is 20 ahead and 5 to the right.
        var at = view.ToScreen(new Vector3(20, 0, -5), 1280, 720)!.Value;

        Assert.True(at.X > 640);
    }

    [Fact]
    public void APointBehindTheCameraHasNoScreenPosition() =>
        Assert.Null(LookingDownZ().ToScreen(new Vector3(0, 0, -5), 1280, 720));

    /// <summary>
    /// A sphere is kept if any part may show. At z 302 with radius 5 its near side is at 297,
    /// within the reach of 300, while at 350 it starts at 345 and is culled. At x 60 and z 50 the
    /// view's edge is near 51, so a radius of 30 still reaches in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, 600f, false)]
    [InlineData(0f, 0f, -10f, 1f, 600f, true)]
    [InlineData(0f, 0f, -0.5f, 1f, 600f, false)]
    [InlineData(0f, 0f, 350f, 5f, 300f, true)]
    [InlineData(0f, 0f, 302f, 5f, 300f, false)]
    [InlineData(200f, 0f, 50f, 5f, 600f, true)]
    [InlineData(-200f, 0f, 50f, 5f, 600f, true)]
    [InlineData(0f, 60f, 50f, 5f, 600f, true)]
    [InlineData(60f, 0f, 50f, 30f, 600f, false)]
    public void SpheresOutsideTheViewOrTheFogAreCulled(float x, float y, float z, float radius, float reach, bool culled) =>
        Assert.Equal(culled, LookingDownZ().IsCulled(new Vector3(x, y, z), radius, reach));
}
