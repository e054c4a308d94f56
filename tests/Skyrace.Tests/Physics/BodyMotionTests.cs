/*
 * Checks how rigid bodies move under gravity, acceleration, drag, kinematic switching, hierarchies
 * and direct moves by script. Each test builds a small scene in the SceneDriver callback, fetches
 * bodies by name, runs a number of frames and compares the result with a value worked out by hand.
 * A frame is one step of Dt, a sixtieth of a second, so 30 frames are half a second.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Physics.PhysicsKit;

namespace Skyrace.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void ABodyFallsAndComesToRestOnAStaticBox()
    {
        var driver = new SceneDriver(scene =>
        {
            Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            Ball(scene, "Ball", new Vector3(0, 3, 0));
        });
        var ball = driver.Get<Rigidbody>("Ball");

        driver.RunFrames(30);
        // Half a second of free fall is about 1.23; a fifth is allowed for, so the ball must be
        // below about 2.02. It is still in the air then, as the ground is reached only after about
        // 0.7 seconds.
        Assert.True(ball.Position.Y < 3f - 0.5f * 9.81f * 0.25f * 0.8f, $"fell only to {ball.Position.Y}");
        driver.RunFrames(150);

        // The ground's top lies at 0 (centre -0.5 plus half its height of 1), so the resting
        // centre sits one radius above it.
        Assert.Equal(0.5f, ball.Position.Y, 0.03f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(75f)]
    public void OneStepOfAnAccelerationChangesTheVelocityByADtWhateverTheMass(float mass)
    {
        var a = new Vector3(12f, -3f, 6f);
        var driver = new SceneDriver(scene =>
        {
            var rb = Ball(scene, "Ball", Vector3.Zero, gravity: false);
            rb.Mass = mass;
            rb.Velocity = new Vector3(1, 0, 0);
            // The hook adds the acceleration anew in each step. With a = (12, -3, 6), the velocity
            // goes from (1, 0, 0) to (1.2, -0.05, 0.1) and then (1.4, -0.1, 0.2), for a mass of
            // 0.2 as for 75.
            rb.gameObject.AddComponent<StepHook>().Step = () => rb.AddAcceleration(a);
        });
        var ball = driver.Get<Rigidbody>("Ball");

        driver.RunFrame();
        AssertNear(new Vector3(1, 0, 0) + a * Dt, ball.Velocity, 1e-4f);
        driver.RunFrame();
        AssertNear(new Vector3(1, 0, 0) + a * 2 * Dt, ball.Velocity, 1e-4f);
    }

    [Fact]
    public void AVelocitySetInAStepHandlerIsInForceForThatStep()
    {
        var driver = new SceneDriver(scene =>
        {
            var rb = Ball(scene, "Ball", Vector3.Zero, gravity: false);
            rb.gameObject.AddComponent<StepHook>().Step = () => rb.Velocity = new Vector3(0, 0, 6);
        });
        var ball = driver.Get<Rigidbody>("Ball");

        driver.RunFrame();

        // The ball has already moved 0.1 after one frame, which shows that the handler runs before
        // the step moves the bodies. Were it run afterwards, the position would still be 0.
        Assert.Equal(6f * Dt, ball.Position.Z, 1e-5f);
        AssertNear(new Vector3(0, 0, 6), ball.Velocity, 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void DragSlowsACoastingBodyAndNoneLeavesIt(float drag)
    {
        var driver = new SceneDriver(scene =>
        {
            var rb = Ball(scene, "Ball", Vector3.Zero, gravity: false);
            rb.Drag = drag;
            rb.Velocity = new Vector3(10, 0, 0);
        });
        var ball = driver.Get<Rigidbody>("Ball");

        driver.RunFrames(60);

        // About d·dt of the velocity goes each step.
        var expected = 10f * MathF.Pow(1f - drag * Dt, 60);
        // With drag 2, sixty steps leave about 1.31 of the 10. The tolerance of 2% is narrow
        // enough to tell this from a smooth exponential decay, which would leave about 1.35.
        Assert.Equal(expected, ball.Velocity.X, expected * 0.02f + 1e-4f);
        // Compared exactly on purpose: without drag, not even a rounding error may creep into the
        // velocity.
        Assert.Equal(drag == 0f, ball.Velocity.X == 10f);
    }

    [Fact]
    public void TheKinematicSwitchHaltsTheBodyAndReleasesIt()
    {
        var driver = new SceneDriver(scene => Ball(scene, "Ball", new Vector3(0, 10, 0)));
        var ball = driver.Get<Rigidbody>("Ball");
        driver.RunFrames(20);

        ball.IsKinematic = true;
        // One frame passes before the position is noted, so the switch has taken effect; from then
        // on the body must not move at all.
        driver.RunFrame();
        var held = ball.Position;
        driver.RunFrames(90);

        Assert.Equal(held, ball.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        ball.IsKinematic = false;
        driver.RunFrames(30);

        // Half a second from rest drops it about 1.23 and gives a speed of about 4.9. Had it kept
        // the speed from its first 20 frames, it would be falling at about 8.2.
        Assert.True(ball.Position.Y < held.Y - 1f, $"did not fall again from {held.Y}: {ball.Position.Y}");
        // It starts again from rest: half a second of free fall.
        Assert.Equal(-9.81f * 0.5f, ball.Velocity.Y, 0.1f);
    }

    [Fact]
    public void KinematicBodiesFollowTheirTransformInsideAHierarchy()
    {
        var driver = new SceneDriver(scene =>
        {
            var rider = Ball(scene, "Rider", Vector3.Zero, gravity: false);
            var arm = scene.CreateObject("Arm", rider.Transform);
            arm.Transform.LocalPosition = new Vector3(0, 2, 0);
            arm.AddComponent<BoxCollider>();
            arm.AddComponent<Rigidbody>().IsKinematic = true;
            rider.Velocity = new Vector3(0, 0, 6);
        });
        // The rider travels 3 along z in these frames, taking the arm with it. The ray is cast at
        // the rider's present z, so a body left at z 0 would be missed; the hit at 4.5 is the
        // arm's face at x -0.5, seen from x -5.
        driver.RunFrames(30);
        var rider = driver.Get<Rigidbody>("Rider");

        // The arm's body is struck where the arm is now, not where it was built.
        Assert.True(driver.Scene.Physics.Raycast(new Vector3(-5, 2, rider.Position.Z), Vector3.UnitX, out var hit, 10f));
        Assert.Equal("Arm", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 0.02f);
    }

    [Fact]
    public void ABodyPartReleasedInsideAMovingHierarchyFallsOnItsOwn()
    {
        var driver = new SceneDriver(scene =>
        {
            var part = scene.CreateObject("Part", scene.CreateObject("Rider").Transform);
            part.Transform.LocalPosition = new Vector3(0, 2, 0);
            part.AddComponent<SphereCollider>().Enabled = false;
            part.AddComponent<Rigidbody>().IsKinematic = true;
        });
        // The rider's body joins after its part's.
        var rider = driver.Scene.Find("Rider")!.AddComponent<Rigidbody>();
        rider.UseGravity = false;
        rider.Velocity = new Vector3(0, 0, 6);
        driver.RunFrames(10);
        var part = driver.Get<Rigidbody>("Part");
        var released = part.Position;

        // The part leaves the rider's motion here, though it remains its child in the hierarchy.
        // Its collider is enabled only at this point, having been off while it was carried.
        part.IsKinematic = false;
        part.GetComponent<SphereCollider>()!.Enabled = true;
        driver.RunFrames(30);

        // Carried no further by the rider: only the fall moves it.
        Assert.Equal(released.Z, part.Position.Z, 1e-3f);
        Assert.Equal(released.Y - 0.5f * 9.81f * 0.25f, part.Position.Y, 0.1f);
        // The rider goes on undisturbed: 40 frames at 0.1 each make 4.
        Assert.Equal(4f, driver.Get<Rigidbody>("Rider").Position.Z, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreezeRotationKeepsALandingBodyFromTipping(bool freeze)
    {
        var tilt = MathUtil.FromEuler(0, 0, 30);
        var driver = new SceneDriver(scene =>
        {
            Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var box = Box(scene, "Box", new Vector3(0, 2, 0), new Vector3(2, 0.5f, 1));
            box.Transform.Rotation = tilt;
            box.AddComponent<Rigidbody>().FreezeRotation = freeze;
        });
        driver.RunFrames(120);

        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.999 means a turn of more than about 5°. The absolute value is needed because a
        // quaternion and its negative are the same rotation. Settling flat from 30° gives about
        // 0.966.
        var turned = MathF.Abs(Quaternion.Dot(tilt, driver.Get<Rigidbody>("Box").Rotation)) < 0.999f;
        Assert.Equal(!freeze, turned);
    }

    [Fact]
    public void ScriptMovesReachTheBody()
    {
        var driver = new SceneDriver(scene =>
        {
            Ball(scene, "Jumper", Vector3.Zero, gravity: false).Velocity = new Vector3(1, 0, 0);
            Ball(scene, "Mover", new Vector3(0, 0, 5), gravity: false);
        });
        var jumper = driver.Get<Rigidbody>("Jumper");
        var mover = driver.Get<Rigidbody>("Mover");
        driver.RunFrames(10);

        // Setting the transform moves the body at once but keeps its velocity, so the next step
        // carries it on by Dt from the new place. MovePosition and MoveRotation on the other body
        // must arrive in full within that same frame.
        jumper.Transform.Position = new Vector3(0, 20, 0);
        mover.MovePosition(new Vector3(3, 0, 5));
        mover.MoveRotation(MathUtil.FromEuler(0, 90, 0));
        driver.RunFrame();

        AssertNear(new Vector3(Dt, 20, 0), jumper.Position, 1e-4f);
        AssertNear(new Vector3(1, 0, 0), jumper.Velocity, 1e-4f);
        AssertNear(new Vector3(3, 0, 5), mover.Position, 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(0, 90, 0), mover.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// Compares by straight-line distance, not per axis, and accepts a distance equal to the
    /// tolerance.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
