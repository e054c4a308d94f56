/*
 * Puts an opponent level with the player and checks when contact counts as a knock-off. Beside
 * runs one frame, activates both racers, places the opponent at the given gap and empties the
 * event log, so the assertions see nothing from before the placement. One test then starts the
 * race and leaves both alone, while the other pushes the player sideways until the ram is
 * reported.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Xunit;

namespace Skyrace.Tests.Game.Player;

/// <summary>Racers side by side at the start: an opponent turning onto its course is no ram.</summary>
public class SideBySideTests
{
    private static (SceneDriver Driver, GameObject Opponent) Beside(float gap, bool frozen)
    {
        var d = new SceneDriver(new RaceFixture { MoveForce = 20, FrozenOpponents = frozen }.Build);
        d.RunFrame();
        var pc = d.Player();
        pc.active = true;
        var a = d.Racer("A");
        a.SetActive(true);
        // Boxes 1.1 wide, this far clear of each other.
        a.Transform.Position = pc.transform.Position + new Vector3(1.1f + gap, 0, 0);
        a.Transform.Rotation = Quaternion.Identity;
        d.Events.Events.Clear();
        return (d, a);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.05f, true)]
    [InlineData(0.3f, true)]
    public void AnOpponentClearBesideIsNeitherKnockedOffNorShovesTheRacerAsTheRaceStarts(float gap, bool frozen)
    {
        var (d, _) = Beside(gap, frozen);
        var pc = d.Player();
        d.Press();
        // Keeps the peak over the 20 frames, since a brief shove could have died away by the last
        // one.
        var side = 0f;
        for (var i = 0; i < 20; i++)
        {
            d.RunFrame();
            side = MathF.Max(side, MathF.Abs(pc.rb.Velocity.X));
        }

        Assert.Empty(d.Events.Of<OpponentKnockedOff>());
        Assert.InRange(side, 0f, 0.5f);
    }

    [Fact]
    public void SteeringIntoTheOpponentStillRamsIt()
    {
        var (d, a) = Beside(0.05f, frozen: true);
        var pc = d.Player();
        d.Press();
        for (var i = 0; i < 30 && !d.Events.Of<OpponentKnockedOff>().Any(); i++)
        {
            // Set afresh before each frame, so a step that slows the sideways motion cannot end
            // the push; forward speed is kept.
            pc.rb.Velocity = new Vector3(3, 0, pc.rb.Velocity.Z);
            d.RunFrame();
        }

        Assert.Equal(a, Assert.Single(d.Events.Of<OpponentKnockedOff>()).Racer);
    }
}
