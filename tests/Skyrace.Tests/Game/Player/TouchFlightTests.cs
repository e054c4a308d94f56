/*
 * Tests how presses, releases and drags become flight, by queuing input on a SceneDriver and
 * running frames one at a time. Scene builds the race with a StepProbe in it, whose OnStep
 * callback lets a test read the velocity or position within a frame instead of after it. Several
 * tests set active or success directly to reach a state without playing up to it. Frame counts
 * matter here, because some effects of an input are checked in its own frame and others one frame
 * later.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Player;

public class TouchFlightTests
{
    /// <summary>
    /// The probe is handed out as a function because p is filled by the Customize callback when the
    /// scene is built; reading it through the closure gives the probe made last.
    /// </summary>
    private static SceneDriver Scene(out Func<StepProbe> probe, RaceFixture? fixture = null)
    {
        StepProbe? p = null;
        var f = fixture ?? new RaceFixture();
        // Just these four settings are taken from the caller's fixture. Anything else set on it, a
        // Customize callback included, has no effect here.
        var d = new SceneDriver(new RaceFixture
        {
            Racers = f.Racers,
            RotForce = f.RotForce,
            MoveForce = f.MoveForce,
            IsAI = f.IsAI,
            Customize = (s, _) => p = StepProbe.AddTo(s),
        }.Build);
        probe = () => p!;
        d.RunFrame();
        return d;
    }

    [Fact]
    public void ThePressThatStartsTheRaceAlsoDrivesFromTheNextPhysicsStep()
    {
        var d = Scene(out _);
        var pc = d.Player();
        d.RunFrames(5);
        Assert.Empty(pc.anim.FiredTriggers);

        // The press frame sets active and isTouched but fires no trigger yet; driving shows one
        // frame later.
        d.Press().RunFrame();
        Assert.True(pc.active);
        Assert.True(pc.isTouched);
        Assert.Empty(pc.anim.FiredTriggers);

        d.RunFrame();
        Assert.Equal(["Fly"], pc.anim.FiredTriggers);
        Assert.True(pc.flyMode);
        Assert.Equal(0, pc.rb.Drag);
        Assert.True(pc.speedPS.IsPlaying);
        Assert.True(pc.speedPS.EmissionEnabled);
        Assert.True(pc.broomTrail.Enabled);
        Assert.True(pc.broomTrail.Emitting);
        // Five more driven frames must not fire Fly again: the trigger marks the change into
        // flying, not each driven step.
        d.RunFrames(5);
        Assert.Equal(["Fly"], pc.anim.FiredTriggers);
    }

    [Fact]
    public void AReleaseCoastsUnderDragOneAndTheNextPressDrivesAgain()
    {
        var d = Scene(out _);
        var pc = d.Player();
        d.Press().RunFrame();
        d.RunFrames(3);

        // Drag is checked in the release frame itself, the Idle trigger and the switched-off
        // effects after one more frame.
        d.Release().RunFrame();
        Assert.False(pc.isTouched);
        Assert.Equal(1, pc.rb.Drag);
        d.RunFrame();
        Assert.Equal(["Fly", "Idle"], pc.anim.FiredTriggers);
        Assert.Equal(1, pc.rb.Drag);
        Assert.False(pc.speedPS.IsPlaying);
        Assert.False(pc.speedPS.EmissionEnabled);
        Assert.False(pc.broomTrail.Enabled);
        Assert.False(pc.broomTrail.Emitting);

        d.Press().RunFrame();
        d.RunFrame();
        Assert.Equal(["Fly", "Idle", "Fly"], pc.anim.FiredTriggers);
        Assert.Equal(0, pc.rb.Drag);
    }

    [Fact]
    public void APressAndAReleaseInOneFrameWhileRacingKeepDriving()
    {
        var d = Scene(out _);
        var pc = d.Player();
        d.Press().RunFrame();
        d.Release().RunFrame();
        Assert.False(pc.isTouched);

        // Both inputs are queued before a single frame runs, so they arrive together. The racer
        // must end up touched, as if the press were still held, and stay so for the frames after.
        d.Press().Release().RunFrame();
        Assert.True(pc.isTouched);
        d.RunFrames(10);
        Assert.True(pc.isTouched);
        Assert.True(pc.speedPS.IsPlaying);
    }

    [Fact]
    public void TheDrivenStepCapsTheVelocityOfThatMomentAndPushesAlongBothForwards()
    {
        var d = Scene(out var probe);
        var pc = d.Player();
        var seen = Vector3.Zero;
        probe().OnStep = () => seen = pc.rb.Velocity;
        d.Press().RunFrame();
        // This velocity has length 50 and the expected one length 10, so the cap scales the whole
        // vector by 10/50 and keeps its direction: (0, 30, 40) becomes (0, 6, 8).
        pc.rb.Velocity = new Vector3(0, 30, 40);
        d.RunFrame();
        Assert.Equal(new Vector3(0, 6, 8), seen);

        // The racer's own forward enters with weight 1, the broom's times moveForce.
        pc.broomTr.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        // The broom, turned 90 degrees, points along X and gives moveForce × 1 = 20 there; the
        // racer still faces Z and gives 1.
        var a = pc.DriveAcceleration();
        Assert.Equal(20f, a.X, 4);
        Assert.Equal(1f, a.Z, 4);
    }

    // dt is the frame duration, 1/60 s; rotForce is 10: a drag of 6 is 1 degree.
    [Theory]
    [InlineData(0, 6, -1, 0, 0)]
    [InlineData(6, 0, 0, 1, -1)]
    [InlineData(0, 10000, -30, 0, 0)]
    [InlineData(0, -10000, 70, 0, 0)]
    [InlineData(10000, 0, 0, 30, -20)]
    [InlineData(-10000, 0, 0, -30, 20)]
    public void DragsSteerWithinTheAngleBoundsEvenBeforeTheStart(float dx, float dy, float rotX, float rotY, float rotZ)
    {
        var d = Scene(out _);
        var pc = d.Player();
        // A sideways drag of 6 yaws by 1 and banks by -1, an upward one pitches by -1. The drags
        // of 10000 show the limits: pitch from -30 to 70, yaw 30 either way, bank 20 either way.
        d.Drag(new Vector2(dx, dy)).RunFrame();
        Assert.False(pc.active);
        Assert.Equal(new Vector2(dx, dy), pc.delta);
        Assert.Equal(rotX, pc.rotX, 4);
        Assert.Equal(rotY, pc.rotY, 4);
        Assert.Equal(rotZ, pc.rotZ, 4);
    }

    [Fact]
    public void UnderTheAutopilotDragsAndTouchesChangeNothingButThePressStillStarts()
    {
        var d = Scene(out _, new RaceFixture { Racers = ["P"], IsAI = true });
        var pc = d.Player();
        // With no ray hits the autopilot sees a clear way, so the zero angles below do not depend
        // on what stands in the scene.
        pc.GetComponent<PlayerAutopilot>()!.rayCaster = NoHits;
        d.Drag(new Vector2(500, 500)).RunFrame();
        Assert.Equal((Vector2.Zero, 0f, 0f, 0f), (pc.delta, pc.rotX, pc.rotY, pc.rotZ));
        d.Press().RunFrame();
        Assert.True(pc.active);
        Assert.False(pc.isTouched);
        // For a touch-driven racer this release would set drag to 1 and fire Idle; here neither
        // may happen.
        d.Release().RunFrame();
        Assert.Equal(0, pc.rb.Drag);
        Assert.Empty(pc.anim.FiredTriggers);
    }

    // rotForce × 0.5 × dt is the share of the bank that goes each coasting step.
    [Theory]
    [InlineData(10f, 10f * (1 - 5f / 60f))]
    [InlineData(120f, 0f)]
    [InlineData(200f, 0f)]
    public void CoastingLetsTheBankRelaxButNotTheOtherAngles(float rotForce, float expected)
    {
        var d = Scene(out _, new RaceFixture { RotForce = rotForce });
        var pc = d.Player();
        // Active without a press means coasting, the state in which the bank relaxes. At rotForce
        // 10 the share is 5/60, so 10 falls to about 9.17; at 200 it would be 100/60, and the
        // result must stop at 0 instead of swinging to the other side.
        pc.active = true;
        (pc.rotX, pc.rotY, pc.rotZ) = (5, -5, 10);
        d.RunFrame();
        Assert.Equal(expected, pc.rotZ, 4);
        Assert.Equal((5f, -5f), (pc.rotX, pc.rotY));
    }

    [Theory]
    [InlineData(200, 0, 5, 200, 0, 5)]
    [InlineData(-200, 500, 7, -200, 500, 7)]
    [InlineData(250, 600, 5, 200, 500, 5)]
    [InlineData(-300, -50, -9, -200, -50, -9)]
    [InlineData(199.5f, 499.5f, 3, 199.5f, 499.5f, 3)]
    public void TheRacerIsHeldInsideTheSideBoundsAndUnderTheCeiling(float x, float y, float z, float ex, float ey, float ez)
    {
        var d = Scene(out var probe);
        var pc = d.Player();
        var seen = Vector3.Zero;
        probe().OnStep = () => seen = pc.transform.Position;
        pc.active = true;
        // X is held to 200 either way and Y to at most 500. Y has no floor at -50, and Z passes
        // through unchanged.
        pc.transform.Position = new Vector3(x, y, z);
        d.RunFrame();
        Assert.Equal(new Vector3(ex, ey, ez), seen);
    }

    [Fact]
    public void NothingMovesTheRacerBeforeTheStartOrAfterTheFinish()
    {
        var d = Scene(out var probe);
        var pc = d.Player();
        var seen = Vector3.Zero;
        probe().OnStep = () => seen = pc.transform.Position;
        // Far outside both bounds, so a clamp applied in the wrong state would show at once.
        pc.transform.Position = new Vector3(900, 900, 0);
        d.RunFrame();
        Assert.Equal(new Vector3(900, 900, 0), seen);
        pc.active = true;
        pc.success = true;
        d.RunFrame();
        Assert.Equal(new Vector3(900, 900, 0), seen);
    }

    /// <summary>
    /// A ray caster for the autopilot that reports a clear way; hit is left at its default and
    /// carries no data.
    /// </summary>
    internal static bool NoHits(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        return false;
    }
}
