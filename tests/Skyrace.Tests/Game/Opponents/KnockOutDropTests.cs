/*
 * Checks that knocking out one opponent disables its hit box and gives its broom a single rigid
 * body, while the other racer keeps both as they were.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Opponents;

public class KnockOutDropTests
{
    [Fact]
    public void AKnockOutDropsOnlyThatRacersHitBoxAndBroomOnce()
    {
        var f = CourseFixture.Create(new FixtureOptions { Opponents = 2 });
        foreach (var o in f.Opponents)
        {
            o.Root.AddComponent<KnockOutDrop>();
        }
        f.Player.active = true;
        f.Step(3);
        var (victim, other) = (f.Opponents[0], f.Opponents[1]);

        victim.Ai.SetDeath();
        // SetDeath alone leaves the hit box on; the drop comes with the following steps.
        Assert.True(victim.Root.GetComponent<BoxCollider>()!.Enabled);
        f.Step();
        // A repeated knock-out must not add a second body to the broom, which Assert.Single
        // verifies below.
        victim.Ai.SetDeath();
        f.Step(2);

        Assert.False(victim.Root.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(victim.Body.IsKinematic);
        Assert.Single(victim.Broom.GameObject.Components.OfType<Rigidbody>());
        Assert.True(other.Root.GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(other.Broom.GameObject.Components.OfType<Rigidbody>());
    }
}
