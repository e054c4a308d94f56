/*
 * Checks when a trigger reports a body entering and leaving. The scenes pair a trigger that
 * carries a ContactLog with a ball free of gravity, so the ball's path follows from its velocity
 * alone, and the tests then read the logged events. They cover speeds that skip the trigger
 * between two steps, triggers moved or resized after the world has settled, a ball placed by its
 * transform, an exit margin and a round opening.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Physics.PhysicsKit;

namespace Skyrace.Tests.Physics;

public class TriggerPassTests
{
    // A gate 1 deep at z = 0; the ball starts 5 before it. At 600 or 3000 units a second it crosses the
    // gate between two steps, in neither pose touching it.
    [Theory]
    [InlineData(6f)]
    [InlineData(600f)]
    [InlineData(3000f)]
    public void ABallCrossingAThinTriggerEntersAndLeavesItOnceAtAnySpeed(float speed)
    {
        var driver = new SceneDriver(scene =>
        {
            Box(scene, "Gate", Vector3.Zero, new Vector3(4, 4, 1), trigger: true).AddComponent<ContactLog>();
            var ball = Ball(scene, "Ball", new Vector3(0, 0, -5), radius: 0.2f, gravity: false);
            ball.Velocity = new Vector3(0, 0, speed);
        });
        // At 6 units a second the ball moves 0.1 a step and covers 20 units in this time, well
        // past the gate. At 600 it moves 10 a step, from -5 straight to 5.
        driver.RunFrames(200);

        Assert.Equal(["enter", "exit"], driver.Get<ContactLog>("Gate").Events.Select(e => e.Kind));
    }

    /// <summary>A still ball 5 before a gate 1 deep at z = 0.</summary>
    private static SceneDriver GateAndBall() => new(scene =>
    {
        Box(scene, "Gate", Vector3.Zero, new Vector3(4, 4, 1), trigger: true).AddComponent<ContactLog>();
        Ball(scene, "Ball", new Vector3(0, 0, -5), radius: 0.2f, gravity: false);
    });

    [Fact]
    public void AGateMovedAfterSettlingIsPassedWhereItNowStands()
    {
        var driver = GateAndBall();
        driver.RunFrames(3);
        driver.Scene.Find("Gate")!.Transform.Position = new Vector3(0, 0, 10);
        // One frame runs between moving the gate and launching the ball, so the world has seen the
        // new place before the pass begins.
        driver.RunFrame();
        driver.Scene.Find("Ball")!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 12);
        // 150 frames at 12 units a second carry the ball 30 units, from Z -5 to 25, beyond the
        // gate's far face at 10.5.
        driver.RunFrames(150);

        Assert.Equal(["enter", "exit"], driver.Get<ContactLog>("Gate").Events.Select(e => e.Kind));
    }

    [Fact]
    public void AGateWidenedAfterSettlingCatchesABallBesideItsOldEdge()
    {
        var driver = GateAndBall();
        var ball = driver.Scene.Find("Ball")!.GetComponent<Rigidbody>()!;
        // With radius 0.2 the ball spans X 2.8 to 3.2: outside the old half width of 2, inside the
        // new one of 4.
        ball.Transform.Position = new Vector3(3, 0, -5);
        driver.RunFrames(3);
        driver.Scene.Find("Gate")!.GetComponent<BoxCollider>()!.Size = new Vector3(8, 4, 1);
        driver.RunFrame();
        ball.Velocity = new Vector3(0, 0, 12);
        driver.RunFrames(150);

        Assert.Equal(["enter", "exit"], driver.Get<ContactLog>("Gate").Events.Select(e => e.Kind));
    }

    [Fact]
    public void AJumpOverATriggerIsNotAPass()
    {
        var driver = GateAndBall();
        driver.RunFrames(2);
        // This is the same 10 units that the ball at 600 a second covers in one step, but set on
        // the transform with the velocity still zero, so there is no motion to sweep through the
        // gate.
        driver.Scene.Find("Ball")!.Transform.Position = new Vector3(0, 0, 5);
        driver.RunFrames(5);

        Assert.Empty(driver.Get<ContactLog>("Gate").Events);
    }

    // The ball drifts across the gate's side face and back, 0.3 each way, six times over.
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(1f, 1)]
    public void AnExitMarginLetsABodySkimmingTheEdgeInOnce(float margin, int enters)
    {
        var step = 0;
        var driver = new SceneDriver(scene =>
        {
            var gate = Box(scene, "Gate", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            gate.GetComponent<BoxCollider>()!.ExitMargin = margin;
            gate.AddComponent<ContactLog>();
            var ball = Ball(scene, "Ball", new Vector3(2.6f, 0, 0), radius: 0.5f, gravity: false);
            // Ten steps at 1.8 a second move the ball 0.3. Its near edge goes from 2.1 to 1.8 and
            // back, across the gate's face at 2, once in 20 steps and so six times in 120. A
            // margin of 1 puts the line for leaving at 3, which the ball does not clear.
            ball.gameObject.AddComponent<StepHook>().Step = () =>
                ball.Velocity = new Vector3(step++ % 20 < 10 ? -1.8f : 1.8f, 0, 0);
        });
        driver.RunFrames(120);

        Assert.Equal(enters, driver.Get<ContactLog>("Gate").Of("enter").Count());
    }

    // A disc of radius 2 facing Z; a ball 1.9 out along a diagonal is inside the square around it but outside the disc.
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(1.9f, 0f, 1)]
    [InlineData(1.9f, 1.9f, 0)]
    public void AZAxisCylinderTriggerMatchesARoundOpening(float x, float y, int enters)
    {
        var driver = new SceneDriver(scene =>
        {
            var ring = scene.CreateObject("Ring");
            var disc = ring.AddComponent<CylinderCollider>();
            disc.IsTrigger = true;
            // The axis must lie along the ball's path, so that the ball meets the round face and
            // not the side.
            disc.Direction = ColliderAxis.Z;
            disc.Radius = 2;
            disc.Height = 1;
            ring.AddComponent<ContactLog>();
            var ball = Ball(scene, "Ball", new Vector3(x, y, -3), radius: 0.1f, gravity: false);
            ball.Velocity = new Vector3(0, 0, 6);
        });
        // The ball travels 9 units, from Z -3 to 6, right through the disc. At (1.9, 1.9) it is
        // about 2.69 from the axis, more than the two radii together, 2.1.
        driver.RunFrames(90);

        Assert.Equal(enters, driver.Get<ContactLog>("Ring").Of("enter").Count());
    }
}
