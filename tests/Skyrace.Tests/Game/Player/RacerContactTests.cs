/*
 * What the player's racer does on contact with rings, the end line and opponents is tested here.
 * Started builds a scene with a base moveForce of 20 and sets the racing flag directly; Enter then
 * delivers a trigger contact, while collisions are passed straight to the handler. Results are
 * read from moveForce, the haptic pulses, the finish list and the confetti objects. Boosts run out
 * only as frames are run, so the frame counts form part of each expectation.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Player;

public class RacerContactTests
{
    private static SceneDriver Started(bool racing = true)
    {
        var d = new SceneDriver(new RaceFixture { MoveForce = 20 }.Build);
        d.RunFrame();
        d.Player().active = racing;
        return d;
    }

    [Fact]
    public void OneRingDoublesTheDrivingStrengthForAboutASecondOfRacing()
    {
        var d = Started();
        var pc = d.Player();
        d.Enter(pc, "Ring");
        Assert.Equal(40, pc.moveForce);
        Assert.Single(d.Haptics.Pulses);
        // At 60 steps a second, 55 frames is about 0.92 s, still boosted, and 65 is about 1.08 s,
        // back to base. The 100 after that show the force is halved only once.
        d.RunFrames(55);
        Assert.Equal(40, pc.moveForce);
        d.RunFrames(10);
        Assert.Equal(20, pc.moveForce);
        d.RunFrames(100);
        Assert.Equal(20, pc.moveForce);
    }

    [Fact]
    public void TwoRingsHalfASecondApartEndAtTwiceTheBase()
    {
        var d = Started();
        var pc = d.Player();
        d.Enter(pc, "Ring");
        d.RunFrames(30);
        d.Enter(pc, "Ring");
        // The force goes 20, 40, 80. The second ring restarts the timer, so 80 still holds 85
        // frames after the first ring; then a single halving leaves 40 for good.
        Assert.Equal(80, pc.moveForce);
        d.RunFrames(55);
        Assert.Equal(80, pc.moveForce);
        d.RunFrames(10);
        Assert.Equal(40, pc.moveForce);
        d.RunFrames(200);
        Assert.Equal(40, pc.moveForce);
        Assert.Equal(2, d.Haptics.Pulses.Count);
    }

    // Eight rings 0.3 s apart leave moveForce at 128 times the base; the racer still goes no faster than
    // one boost takes it: the cap plus one step of the doubled push (touch), or the doubled speed (autopilot).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChainedRingsNeverTakeTheRacerPastOneBoostsSpeed(bool autopilot)
    {
        var d = new SceneDriver(new RaceFixture { MoveForce = 20, IsAI = autopilot }.Build);
        d.RunFrame();
        var pc = d.Player();
        pc.GetComponent<PlayerAutopilot>()!.moveWP = autopilot;
        // The end line is far enough ahead that the follower does not reach its waypoint and rest
        // during the run.
        pc.wayPoints = [d.Scene.Find("EndLine")!.Transform];
        d.Press().RunFrame();
        var dt = d.Scene.Time.FixedDeltaTime;
        var bound = autopilot ? 2 * 20 : pc.maxVelocity + (1 + 2 * 20) * dt;
        var top = 0f;
        // Rings come every 18 frames, the last at frame 126, and the 138 frames from there let the
        // timer run out once.
        for (var i = 0; i < 8 * 18 + 120; i++)
        {
            if (i % 18 == 0 && i < 8 * 18)
            {
                d.Enter(pc, "Ring");
            }
            var before = pc.transform.Position;
            d.RunFrame();
            // The autopilot moves the position directly, so its speed is measured from the
            // distance covered; under touch the body's velocity is read.
            top = MathF.Max(top, autopilot ? Vector3.Distance(before, pc.transform.Position) / dt : pc.rb.Velocity.Length());
        }

        // Eight doublings give 20 * 256, and the one expiry halves that to 20 * 128.
        Assert.Equal(20 * 128, pc.moveForce);
        // The lower limit makes sure the racer really reached boosted speed, so the test cannot
        // pass on a slow one.
        Assert.InRange(top, bound * 0.9f, bound * 1.001f);
    }

    /// <summary>
    /// Either condition alone stops the timer: not being active, or having succeeded while still
    /// active.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheBoostTimerStandsStillWhileNotRacing(bool active, bool success)
    {
        var d = Started(racing: active);
        var pc = d.Player();
        pc.success = success;
        d.Enter(pc, "Ring");
        d.RunFrames(200);
        Assert.Equal(40, pc.moveForce);
    }

    [Fact]
    public void TheFirstFinisherGetsThePulseAndTheEffectAndASecondEntryDoesNothing()
    {
        var d = Started();
        var pc = d.Player();
        // An off-centre position shows that the confetti follows the racer's own x and y, with z
        // two units less: 1000.5 becomes 998.5.
        pc.transform.Position = new Vector3(4, 5, 1000.5f);
        d.Enter(pc, "EndLine");
        Assert.True(pc.success);
        Assert.False(pc.active);
        Assert.True(pc.rb.IsKinematic);
        Assert.Equal("Idle", pc.anim.FiredTriggers[^1]);
        Assert.Equal(["P"], d.Game().endLinePlayersList.Names());
        Assert.Equal([(HapticType.LightImpact, true)], d.Haptics.Pulses);
        var confetti = Assert.Single(d.Scene.FindAll(g => g.Name == "Confetti"));
        Assert.Equal(new Vector3(4, 5, 998.5f), confetti.Transform.Position);
        Assert.Null(confetti.Transform.Parent);

        d.Enter(pc, "EndLine");
        Assert.Equal(["P"], d.Game().endLinePlayersList.Names());
        Assert.Single(d.Haptics.Pulses);
        Assert.Single(d.Scene.FindAll(g => g.Name == "Confetti"));
    }

    [Fact]
    public void ALaterFinisherGetsNeitherPulseNorEffect()
    {
        var d = Started();
        var pc = d.Player();
        // Opponent A is listed first, so the player still succeeds but comes second.
        d.Game().endLinePlayersList.Add(d.Racer("A"));
        d.Enter(pc, "EndLine");
        Assert.True(pc.success);
        Assert.Equal(["A", "P"], d.Game().endLinePlayersList.Names());
        Assert.Empty(d.Haptics.Pulses);
        Assert.Empty(d.Scene.FindAll(g => g.Name == "Confetti"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RammingAnOpponentKnocksItOutWhetherOrNotTheRaceIsOn(bool racing)
    {
        var d = Started(racing);
        // Calling the handler through the Component base type delivers the collision without a
        // physics step. B is checked as well, to show that only the opponent struck is knocked
        // out.
        var opponent = d.Racer("A");
        ((Component)d.Player()).OnCollisionEnter(new Collision(opponent.GetComponent<Collider>()!, null, Vector3.Zero));
        Assert.True(opponent.GetComponent<AIController>()!.dead);
        Assert.False(d.Racer("B").GetComponent<AIController>()!.dead);
    }

    [Fact]
    public void BumpingIntoSomethingElseDoesNothing()
    {
        var d = Started();
        var opponent = d.Racer("A");
        // Only the tag changes and the AIController stays, so it is the tag that decides whether a
        // ram counts.
        opponent.Tag = "Untagged";
        ((Component)d.Player()).OnCollisionEnter(new Collision(opponent.GetComponent<Collider>()!, null, Vector3.Zero));
        Assert.False(opponent.GetComponent<AIController>()!.dead);
    }

    [Fact]
    public void TheRemainingDistanceTurnsNegativePastTheLine()
    {
        var d = Started();
        var pc = d.Player();
        // The line is at z 1000 and the racer starts at 0; at 1012 the result is -12, not clamped
        // to zero.
        Assert.Equal(1000, pc.PlayerPosition());
        pc.transform.Position = new Vector3(0, 0, 1012);
        Assert.Equal(-12, pc.PlayerPosition());
    }
}
