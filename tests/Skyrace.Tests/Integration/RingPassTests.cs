using System.Numerics;
using Skyrace.Platform;
using Skyrace.Tests.Game;
using Xunit;

namespace Skyrace.Tests.Integration;

public class RingPassTests
{
    // The racer's box (1.1 wide) grazes the rim of the first ring's opening while its side wobbles
    // 0.4 in and out each frame, and creeps through the ring: one pass, so one boost.
    [Fact]
    public void ARacerSkimmingARingsRimTakesItOnce()
    {
        var d = RacePilot.NewDriver();
        d.RunFrame();
        var player = d.Player();
        player.rb.IsKinematic = true;
        var ring = d.Scene.Find("Ring0")!;
        var opening = ring.GetComponent<CylinderCollider>()!.Radius;
        var centre = ring.Transform.Position;
        var before = player.moveForce;
        for (var i = 0; i < 60; i++)
        {
            var x = opening + 0.55f + (i % 2 == 0 ? -0.4f : 0.4f);
            player.transform.Position = centre + new Vector3(x, -0.55f, -4f + i * 0.15f);
            d.RunFrame();
        }

        Assert.Equal(2 * before, player.moveForce);
        Assert.Single(d.Haptics.Pulses);
    }
}
