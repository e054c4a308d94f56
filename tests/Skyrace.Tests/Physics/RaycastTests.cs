using System.Numerics;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Physics.PhysicsKit;

namespace Skyrace.Tests.Physics;

public class RaycastTests
{
    // Along +X from the origin: a body around the origin, a trigger at 2, a disabled box at 3, a wall at 5.
    private static SceneDriver Range() => new(scene =>
    {
        Ball(scene, "Body", Vector3.Zero, radius: 1f, gravity: false);
        Box(scene, "Trigger", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        Box(scene, "Disabled", new Vector3(3, 0, 0), Vector3.One).GetComponent<BoxCollider>()!.Enabled = false;
        Box(scene, "Wall", new Vector3(5, 0, 0), Vector3.One);
    });

    [Theory]
    [InlineData(0f, 1f, 100f, "Wall", 4.5f)]      // from inside the body: what lies beyond, past the trigger and the disabled box
    [InlineData(0f, 7f, 100f, "Wall", 4.5f)]      // the direction need not be a unit vector
    [InlineData(-3f, 1f, 100f, "Body", 2f)]       // from outside the body it is struck
    [InlineData(0f, 1f, 4.4f, null, 0f)]          // the wall is beyond reach
    [InlineData(0f, -1f, 100f, null, 0f)]         // nothing behind
    public void ARayReportsTheFirstColliderItStrikes(float fromX, float dirX, float reach, string? expected, float distance)
    {
        var driver = Range();
        driver.RunFrame();

        var struck = driver.Scene.Physics.Raycast(new Vector3(fromX, 0, 0), new Vector3(dirX, 0, 0), out var hit, reach);

        Assert.Equal(expected, struck ? hit.GameObject.Name : null);
        if (struck)
        {
            Assert.Equal(distance, hit.Distance, 1e-3f);
            BodyMotionTests.AssertNear(new Vector3(fromX + distance, 0, 0), hit.Point, 1e-3f);
            BodyMotionTests.AssertNear(new Vector3(-MathF.Sign(dirX), 0, 0), hit.Normal, 1e-3f);
        }
    }

    [Fact]
    public void CollidersBuiltThisFrameAreStruckBeforeTheFirstStep()
    {
        var driver = Range();
        Assert.True(driver.Scene.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Wall", hit.GameObject.Name);
    }

    [Fact]
    public void AStaticColliderMovedAfterSettlingIsStruckWhereItNowStands()
    {
        var driver = Range();
        driver.RunFrames(3);
        driver.Scene.Find("Wall")!.Transform.Position = new Vector3(9, 0, 0);
        driver.RunFrame();

        Assert.True(driver.Scene.Physics.Raycast(new Vector3(6, 0, 0), Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Wall", hit.GameObject.Name);
        Assert.Equal(2.5f, hit.Distance, 1e-3f);
        Assert.False(driver.Scene.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out _, 10f));
    }
}
