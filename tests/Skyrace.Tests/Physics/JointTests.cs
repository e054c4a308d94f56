/*
 * Checks that ball-and-socket joints hold their anchor and their angle limits, by stepping small
 * scenes and measuring poses from outside the joint. Block makes the bodies, each scene adds
 * joints to them, and the tests then read transforms after each frame. One test links two falling
 * bodies; the other hangs two bodies from joints without a connected body and kicks each towards a
 * different limit.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Physics.PhysicsKit;

namespace Skyrace.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// The block is 1 high, so its ends lie 0.5 from its centre; the anchors in the tests are local
    /// offsets from that centre.
    /// </summary>
    private static Rigidbody Block(Scene scene, string name, Vector3 position)
    {
        var go = Box(scene, name, position, new Vector3(0.4f, 1f, 0.4f));
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void TwoBodiesJoinedByABallAndSocketStayJoinedWhileFalling()
    {
        var driver = new SceneDriver(scene =>
        {
            var upper = Block(scene, "Upper", new Vector3(0, 5, 0));
            // The centres start 1.1 apart, which is 0.55 from each to a shared point at y = 4.45.
            // The joint therefore begins closed, and a gap seen later comes from the simulation.
            var lower = Block(scene, "Lower", new Vector3(0, 3.9f, 0));
            lower.Velocity = new Vector3(3, 0, 1);
            var joint = lower.gameObject.AddComponent<BallSocketJoint>();
            joint.ConnectedBody = upper;
            joint.Anchor = new Vector3(0, 0.55f, 0);
        });
        var upper = driver.Get<Rigidbody>("Upper");
        var lower = driver.Get<Rigidbody>("Lower");

        for (var i = 0; i < 60; i++)
        {
            driver.RunFrame();
            // Both local points mark the same joint spot, seen from either body. Going through
            // TransformPoint counts rotation as well as position.
            var gap = Vector3.Distance(upper.Transform.TransformPoint(new Vector3(0, -0.55f, 0)), lower.Transform.TransformPoint(new Vector3(0, 0.55f, 0)));
            Assert.True(gap < 0.05f, $"the joint opened by {gap} in step {i + 1}");
        }
        Assert.True(upper.Position.Y < 1f && lower.Position.Y < 0f, "both should have fallen");
        Assert.True(lower.Position.X - upper.Position.X > 0.05f, "the kick should have swung the lower body out");
    }

    [Fact]
    public void TheConeAndTwistLimitsHoldAHangingBody()
    {
        var driver = new SceneDriver(scene =>
        {
            // The two stand 3 apart so that neither can disturb the other.
            foreach (var (name, x) in new[] { ("Swung", 0f), ("Spun", 3f) })
            {
                var rb = Block(scene, name, new Vector3(x, 0, 0));
                var joint = rb.gameObject.AddComponent<BallSocketJoint>();
                joint.Anchor = new Vector3(0, 0.5f, 0);
                joint.SwingLimitDegrees = 30f;
                joint.TwistLimitDegrees = 20f;
            }
        });
        var swung = driver.Get<Rigidbody>("Swung");
        var spun = driver.Get<Rigidbody>("Spun");
        driver.RunFrame();
        // Sideways speed swings a body about its anchor, while spin about Y twists it, so each
        // kick tests one limit.
        swung.Velocity = new Vector3(6, 0, 0);
        spun.AngularVelocity = new Vector3(0, 12, 0);

        float maxSwing = 0, maxTwist = 0;
        for (var i = 0; i < 120; i++)
        {
            driver.RunFrame();
            maxSwing = MathF.Max(maxSwing, Degrees(swung.Transform.Up, Vector3.UnitY));
            var forward = spun.Transform.Forward;
            // Dropping Y keeps tilt out of the twist angle, and normalising restores the unit
            // length Degrees needs.
            maxTwist = MathF.Max(maxTwist, Degrees(Vector3.Normalize(forward with { Y = 0 }), Vector3.UnitZ));
        }

        // The lower bounds prove the kicks got near the limits; the upper ones allow 5 degrees of
        // give past 30 and 20.
        Assert.InRange(maxSwing, 20f, 35f);
        Assert.InRange(maxTwist, 12f, 25f);
        // Held at the anchor, not fallen away.
        BodyMotionTests.AssertNear(new Vector3(0, 0.5f, 0), swung.Transform.TransformPoint(new Vector3(0, 0.5f, 0)), 0.05f);
    }

    /// <summary>
    /// Expects unit vectors and gives an unsigned angle from 0 to 180. Rounding can push the dot
    /// product just past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
}
