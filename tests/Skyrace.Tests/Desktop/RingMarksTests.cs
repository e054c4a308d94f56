/*
 * Checks the window rectangle that RingMarks.ScreenRect gives for a ring, from its centre, radius,
 * window size and pad. The tests share one fixed view and move the ring through the cases that
 * matter: ahead, off to one side, around the eye and behind it. A null result means there is
 * nothing to mark.
 */
using System.Numerics;
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class RingMarksTests
{
    // Looking down +Z from the origin into a 1280×720 window.
    private static readonly ViewMath View = new(Vector3.Zero, Quaternion.Identity, 60, 1280 / 720f, 0.3f, 600);

    [Fact]
    public void ARingAheadIsHeldByItsProjectionGrownByThePad()
    {
        // The pad of 6 is added on both sides, so 12 comes off each width before the sizes are
        // compared.
        var near = RingMarks.ScreenRect(View, new Vector3(0, 0, 20), 5, 1280, 720, 6)!.Value;
        var far = RingMarks.ScreenRect(View, new Vector3(0, 0, 40), 5, 1280, 720, 6)!.Value;
        Assert.Equal(new Vector2(640, 360), near.Center, new Vector2Comparer(1));
        Assert.Equal(near.Width, near.Height, 0.5f);
        // Twice as far, half as big (the pad aside).
        Assert.Equal((near.Width - 12) / 2, far.Width - 12, 1f);

        var aside = RingMarks.ScreenRect(View, new Vector3(10, 6, 30), 4, 1280, 720, 0)!.Value;
        // Window Y grows downward, so a ring above the line of sight has a centre Y below 360.
        Assert.True(aside.Center.X > 640 && aside.Center.Y < 360, $"at {aside}");
    }

    [Fact]
    public void ARingTheEyeIsFlyingThroughCoversTheWholeWindowAndOneBehindNothing()
    {
        var through = RingMarks.ScreenRect(View, new Vector3(0, 0, 0.5f), 5, 1280, 720, 6)!.Value;
        Assert.True(through.X <= 0 && through.Y <= 0 && through.X + through.Width >= 1280 && through.Y + through.Height >= 720);
        // Seen from the side as it is passed, half of it behind the eye: the whole window.
        var turned = new ViewMath(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 60, 1280 / 720f, 0.3f, 600);
        Assert.Equal(new Skyrace.Platform.UiRect(0, 0, 1280, 720), RingMarks.ScreenRect(turned, new Vector3(0, 0, 0), 5, 1280, 720, 6));
        Assert.Null(RingMarks.ScreenRect(View, new Vector3(0, 0, -10), 5, 1280, 720, 6));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, so one
        /// constant keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
