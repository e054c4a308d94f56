/*
 * Checks rotation tweens over many frames: their rate, loops, the ways they can be stopped and how
 * several add up on one object. Each test starts a tween on an object in a driven scene, runs a
 * known number of frames and compares the angle reached. At the driver's usual frame time 60
 * frames make one second, which the expected angles rely on.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// The driver's constructor runs the build function, so the captured transform is set before it
    /// is returned.
    /// </summary>
    private static (SceneDriver Driver, Transform Crown) Crown(Quaternion start)
    {
        Transform crown = null!;
        var driver = new SceneDriver(scene =>
        {
            crown = scene.CreateObject("Crown").Transform;
            crown.LocalRotation = start;
        });
        return (driver, crown);
    }

    /// <summary>
    /// Expects unit quaternions. Rounding can push the dot product just above 1, where Acos would
    /// give NaN, so it is capped.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(a, b)))) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(60, 20, -35)]
    public void AnEndlessLinearSpinTurnsAboutTheObjectsOwnAxisAtAConstantRate(float x, float y, float z)
    {
        var start = MathUtil.FromEuler(x, y, z);
        var (driver, crown) = Crown(start);
        driver.Scene.Tweens.LocalRotate(crown, new Vector3(0, 360, 0), 3f, RotateMode.LocalAxisAdd, loops: -1, Ease.Linear);

        driver.RunFrames(60);
        // One second of a 3 second turn is 360 / 3 = 120 degrees. Multiplying on the right of the
        // start applies the turn about the object's own axis.
        var expected = start * MathUtil.FromEuler(0, 120, 0);
        Assert.True(AngleBetween(expected, crown.LocalRotation) < 0.05f);
        Assert.True(Vector3.Distance(MathUtil.Up(start), MathUtil.Up(crown.LocalRotation)) < 1e-4f, "the own Y axis stays put");

        driver.RunFrames(60 * 30);
        // After 31 seconds the total is 3720 degrees, or ten full turns and 120 more, so drift
        // over many loops would show here.
        Assert.True(AngleBetween(start * MathUtil.FromEuler(0, 120 * 31, 0), crown.LocalRotation) < 0.1f);
        Assert.Equal(1, driver.Scene.Tweens.Count);
    }

    [Fact]
    public void KillAllWithCompleteFinishesEachTweenAndStopsIt()
    {
        var (driver, crown) = Crown(Quaternion.Identity);
        var other = driver.Scene.CreateObject("Other").Transform;
        var endless = driver.Scene.Tweens.LocalRotate(crown, new Vector3(0, 90, 0), 1f, loops: -1);
        var finite = driver.Scene.Tweens.LocalRotate(other, new Vector3(0, 0, 30), 1f, loops: 3);
        // This is 1.5 seconds, which leaves both tweens in the middle of their second loop. Loops
        // add up, so that loop ends at 2 x 90 for the endless tween, while all three give 3 x 30
        // for the finite one.
        driver.RunFrames(90);

        driver.Scene.Tweens.KillAll(complete: true);

        // The endless spin ends its second loop; the finite one jumps to its last loop's end.
        Assert.True(AngleBetween(MathUtil.FromEuler(0, 180, 0), crown.LocalRotation) < 0.01f);
        Assert.True(AngleBetween(MathUtil.FromEuler(0, 0, 90), other.LocalRotation) < 0.01f);
        Assert.True(endless.Killed && finite.Killed);
        Assert.Equal(0, driver.Scene.Tweens.Count);
        var after = crown.LocalRotation;
        driver.RunFrames(10);
        Assert.Equal(after, crown.LocalRotation);
    }

    [Fact]
    public void KillAllWithoutCompleteLeavesTheTurnWhereItIs()
    {
        var (driver, crown) = Crown(Quaternion.Identity);
        driver.Scene.Tweens.LocalRotate(crown, new Vector3(0, 360, 0), 3f, loops: -1);
        driver.RunFrames(30);
        driver.Scene.Tweens.KillAll(complete: false);
        // Half a second of 3 gives 360 / 6 = 60 degrees, with no jump to the loop's end.
        Assert.True(AngleBetween(MathUtil.FromEuler(0, 60, 0), crown.LocalRotation) < 0.05f);
    }

    [Fact]
    public void AFiniteTweenEndsExactlyOnItsEndValueAndTweensOnOneObjectAddUp()
    {
        var (driver, crown) = Crown(Quaternion.Identity);
        driver.Scene.Tweens.LocalRotate(crown, new Vector3(0, 50, 0), 0.7f);
        driver.Scene.Tweens.LocalRotate(crown, new Vector3(0, 20, 0), 0.3f, loops: 2);
        // The coarse steps cover 2 seconds in total, past the 0.7 and 0.6 seconds the tweens last.
        // The result is 50 + 2 x 20 = 90, so neither tween overwrites the other's turn.
        driver.FrameTime = 0.1;
        driver.RunFrames(20);

        Assert.True(AngleBetween(MathUtil.FromEuler(0, 90, 0), crown.LocalRotation) < 0.01f);
        Assert.Equal(0, driver.Scene.Tweens.Count);
    }

    [Fact]
    public void ATweenEndsWithItsObject()
    {
        var (driver, crown) = Crown(Quaternion.Identity);
        var tween = driver.Scene.Tweens.LocalRotate(crown, new Vector3(0, 360, 0), 3f, loops: -1);
        driver.Scene.Destroy(crown.GameObject);
        driver.RunFrames(2);
        Assert.True(tween.Killed);
        // A duration of zero is rejected with an exception when the tween is requested.
        Assert.Throws<ArgumentOutOfRangeException>(() => driver.Scene.Tweens.LocalRotate(crown, Vector3.One, 0f));
    }
}
