/*
 * Tells a contact made by a body's own motion from an overlap made by setting its transform.
 * TurnBeside builds two long boxes side by side, and its step hook first turns one in place, then
 * gives it a velocity. The tests choose whether the neighbour is a body or plain scenery, and how
 * many frames to run decides which of those two events has happened.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Physics.PhysicsKit;

namespace Skyrace.Tests.Physics;

/// <summary>A long box turned in place by script: its tail swings 0.3 sideways into whatever is beside it.</summary>
public class JumpContactTests
{
    private static SceneDriver TurnBeside(bool neighbourIsBody) => new(scene =>
    {
        var turner = Box(scene, "Turner", Vector3.Zero, new Vector3(1.1f, 1.7f, 3.4f));
        var rb = turner.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        turner.AddComponent<ContactLog>();
        var neighbour = Box(scene, "Neighbour", new Vector3(1.2f, 0, 0), new Vector3(1.1f, 1.7f, 3.4f));
        if (neighbourIsBody)
        {
            neighbour.AddComponent<Rigidbody>().UseGravity = false;
        }
        neighbour.AddComponent<ContactLog>();
        var frame = 0;
        turner.AddComponent<StepHook>().Step = () =>
        {
            if (++frame == 5)
            {
                // The boxes start 0.1 apart, at 0.55 and 0.65. Turned by 12°, the half width
                // becomes 0.55 * cos 12° + 1.7 * sin 12°, about 0.89, so the corner ends some 0.24
                // inside the neighbour.
                turner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 12f * MathF.PI / 180f);
            }
            if (frame == 30)
            {
                // Its own motion, from where it now is: that is a touch.
                rb.Velocity = new Vector3(2, 0, 0);
            }
        };
    });

    [Fact]
    public void ABodyTurnedIntoAnotherNeitherTouchesNorPushesItUntilItsMotionDoes()
    {
        var d = TurnBeside(neighbourIsBody: true);
        // Long enough for the turn at count 5, but short of the push at count 30.
        d.RunFrames(25);
        Assert.Empty(d.Get<ContactLog>("Neighbour").Collisions);
        Assert.Equal(Vector3.Zero, d.Get<Rigidbody>("Neighbour").Velocity);

        d.RunFrames(30);
        Assert.Equal("Turner", Assert.Single(d.Get<ContactLog>("Neighbour").Collisions).GameObject.Name);
    }

    [Fact]
    public void SceneryStaysSolidToABodyTurnedIntoIt()
    {
        var d = TurnBeside(neighbourIsBody: false);
        d.RunFrames(10);
        Assert.Equal("Neighbour", Assert.Single(d.Get<ContactLog>("Turner").Collisions).GameObject.Name);
    }
}
