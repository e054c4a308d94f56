/*
 * Pins down which trigger and collision notifications objects receive, how often, and in which
 * step. Each test builds a scene through SceneDriver, puts ContactLog components on the objects of
 * interest, runs a fixed number of frames, and compares the logs. FlyThroughGate supplies the
 * scene for the two tests that depend on exact step numbers. Most scenes switch gravity off and
 * use constant speeds, so the moment of contact can be worked out by hand.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Physics.PhysicsKit;

namespace Skyrace.Tests.Physics;

public class NotificationTests
{
    // A ball at 6 m/s moves 0.1 per step; from z = -3.05 its front reaches the gate (z = -1) in step 16
    // and its back leaves it (z = 1) in step 46.
    private static SceneDriver FlyThroughGate() => new(scene =>
    {
        Box(scene, "Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        // The extra 0.05 puts each crossing midway between two poses: the ball's front is at -1.05
        // after 15 steps and at -0.95 after 16. Rounding therefore can't move an event to a
        // neighbouring step.
        var ball = Ball(scene, "Ball", new Vector3(0, 0, -3.05f), gravity: false);
        ball.Velocity = new Vector3(0, 0, 6);
        ball.gameObject.AddComponent<ContactLog>();
    });

    [Fact]
    public void ABallFlyingThroughATriggerGetsOneEnterAndOneExitOnTheStepsTheOverlapBeginsAndEnds()
    {
        var driver = FlyThroughGate();
        driver.RunFrames(80);

        var ball = driver.Get<ContactLog>("Ball");
        var gate = driver.Get<ContactLog>("Gate");
        // Comparing whole lists also rules out repeated events while the ball is inside, and both
        // sides must report the same steps.
        Assert.Equal([(16L, "enter", "Gate"), (46L, "exit", "Gate")], ball.Events);
        Assert.Equal([(16L, "enter", "Ball"), (46L, "exit", "Ball")], gate.Events);
        // A trigger pushes nothing.
        Assert.Equal(6f, driver.Get<Rigidbody>("Ball").Velocity.Z, 1e-4f);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void LeavingTheWorldWhileInsideATriggerEndsTheOverlap(string how)
    {
        var driver = FlyThroughGate();
        // After 30 steps the ball's centre is at z = -0.05, in the middle of the gate: the enter
        // has been logged and the exit is not due until step 46.
        driver.RunFrames(30);
        var gate = driver.Get<ContactLog>("Gate");
        var ball = driver.Scene.Find("Ball")!;
        Assert.Single(gate.Events);

        switch (how)
        {
            case "disable collider": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate object": ball.SetActive(false); break;
            default: driver.Scene.DestroyNow(ball); break;
        }
        // The ball left the world between frames 30 and 31, so the exit is expected in step 31.
        // Running on to frame 70 goes past step 46, where a second exit would show up.
        driver.RunFrames(40);

        Assert.Equal([(16L, "enter", "Ball"), (31L, "exit", "Ball")], gate.Events);
    }

    [Fact]
    public void TheBodysObjectHearsOfItsChildCollidersOnce()
    {
        var driver = new SceneDriver(scene =>
        {
            Box(scene, "Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            var rider = scene.CreateObject("Rider");
            rider.Transform.Position = new Vector3(0, 0, -4);
            // The body's object has no collider; its only shape is on the child. That shape's
            // front starts at z = -3.25 and its back at -4.75, so it is through the gate by step
            // 58.
            var rb = rider.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Velocity = new Vector3(0, 0, 6);
            rider.AddComponent<ContactLog>();
            var broom = scene.CreateObject("Broom", rider.Transform);
            broom.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1.5f);
            broom.AddComponent<ContactLog>();
        });
        driver.RunFrames(80);

        // The body's object and the collider's own object both hear of the overlap, once each.
        Assert.Equal(["enter", "exit"], driver.Get<ContactLog>("Rider").Events.Select(e => e.Kind));
        Assert.Equal(["enter", "exit"], driver.Get<ContactLog>("Broom").Events.Select(e => e.Kind));
    }

    [Fact]
    public void TwoBodiesThatMeetGetOneCollisionEnterEach()
    {
        var driver = new SceneDriver(scene =>
        {
            // A body of two shapes that strike the wall together: still one pair of bodies.
            var pair = scene.CreateObject("Pair");
            pair.Transform.Position = new Vector3(-2, 0, 0);
            var rb = pair.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Velocity = new Vector3(3, 0, 0);
            pair.AddComponent<ContactLog>();
            // Both spheres are level in x and the wall reaches from y = -2 to 2, so they strike
            // its flat face together.
            foreach (var y in new[] { -0.6f, 0.6f })
            {
                var part = scene.CreateObject("Part", pair.Transform);
                part.Transform.LocalPosition = new Vector3(0, y, 0);
                part.AddComponent<SphereCollider>();
            }

            var wall = Box(scene, "Wall", new Vector3(2, 0, 0), new Vector3(1, 4, 4));
            var wallBody = wall.AddComponent<Rigidbody>();
            wallBody.UseGravity = false;
            wallBody.Velocity = new Vector3(-3, 0, 0);
            wall.AddComponent<ContactLog>();
        });
        // Faces about 3 apart close at 6 units a second and meet after some 30 frames; the other
        // 60 would reveal a repeated enter.
        driver.RunFrames(90);

        var pairLog = driver.Get<ContactLog>("Pair");
        var wallLog = driver.Get<ContactLog>("Wall");
        // One entry per side although two shapes struck: enters are counted per pair of bodies.
        Assert.Equal(["Wall"], pairLog.Of("collision").Select(e => e.Other));
        Assert.Equal(["Pair"], wallLog.Of("collision").Select(e => e.Other));
        Assert.Equal(pairLog.Events[0].Step, wallLog.Events[0].Step);
        // A Collision describes the other side. Its Collider is the very shape that struck, here a
        // child, while its GameObject is the one that carries the body, as the name Pair above
        // shows.
        Assert.Same(driver.Get<Rigidbody>("Wall"), pairLog.Collisions[0].Rigidbody);
        Assert.Equal("Part", wallLog.Collisions[0].Collider.GameObject.Name);
        // The position is read after frame 90, long after the impact, so this also needs the pair
        // to have stayed within 0.1 of where it was struck.
        Assert.Equal(0.5f, pairLog.Collisions[0].Point.X - driver.Get<Rigidbody>("Pair").Position.X, 0.1f);
    }

    [Fact]
    public void AStaticColliderHearsTheBodyThatLandsOnIt()
    {
        var driver = new SceneDriver(scene =>
        {
            Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).AddComponent<ContactLog>();
            Ball(scene, "Ball", new Vector3(0, 2, 0)).gameObject.AddComponent<ContactLog>();
        });
        driver.RunFrames(120);

        // Assert.Single fails on none as well as on two, so the ball resting on the ground must
        // not raise further enters.
        var ground = Assert.Single(driver.Get<ContactLog>("Ground").Collisions);
        Assert.Equal("Ball", ground.GameObject.Name);
        var ball = Assert.Single(driver.Get<ContactLog>("Ball").Collisions);
        // A collider without a body gives a null Rigidbody, and GameObject is then the collider's
        // own object.
        Assert.Null(ball.Rigidbody);
        Assert.Equal("Ground", ball.GameObject.Name);
    }

    [Fact]
    public void ADisabledColliderIsInvisibleToRaysTriggersAndContacts()
    {
        var driver = new SceneDriver(scene =>
        {
            Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).GetComponent<BoxCollider>()!.Enabled = false;
            Box(scene, "Gate", new Vector3(0, 3, 0), new Vector3(2, 1, 2), trigger: true).GetComponent<BoxCollider>()!.Enabled = false;
            Ball(scene, "Ball", new Vector3(0, 5, 0)).gameObject.AddComponent<ContactLog>();
        });
        var physics = driver.Scene.Physics;

        // At z = 3 the ray passes clear of the gate and the ball, so only the floor, 10 below its
        // start, could stop it.
        Assert.False(physics.Raycast(new Vector3(0, 10, 3), -Vector3.UnitY, out _, 20f));
        driver.RunFrames(90);

        // The floor's underside is at y = -1, so below -2 the ball has passed both the gate and
        // the floor.
        Assert.True(driver.Get<Rigidbody>("Ball").Position.Y < -2f, "the ball should have fallen through the floor");
        Assert.Empty(driver.Get<ContactLog>("Ball").Events);

        // No frame runs between this and the next raycast, so the query itself has to see the
        // change.
        driver.Get<BoxCollider>("Floor").Enabled = true;
        Assert.True(physics.Raycast(new Vector3(0, 10, 3), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Floor", hit.GameObject.Name);
    }
}
