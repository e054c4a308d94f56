/*
 * Checks what the player feels and sees when a rival is knocked off: a haptic pulse, a rising
 * label and a camera that draws back. Racing builds a scene with KnockOffFeedback and gets it into
 * the race, and Ram then kills a rival through the driver, so no real collision is needed. The
 * timed tests follow the label and the cameras until both are back to rest.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Presentation;

public class KnockOffFeedbackTests
{
    private static SceneDriver Racing()
    {
        var d = new SceneDriver(new RaceFixture
        {
            Racers = ["P", "A"],
            OpponentZ = new() { ["A"] = 20 },
            Customize = (scene, _) => scene.CreateObject("Feedback").AddComponent<KnockOffFeedback>(),
        }.Build);
        d.RunFrames(200);
        d.Press().RunFrames(2);
        return d;
    }

    private static void Ram(SceneDriver d, string name) =>
        d.Act(_ => d.Racer(name).GetComponent<AIController>()!.SetDeath());

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARamPulsesHeavilyThroughTheHapticsSwitch(bool hapticsOn)
    {
        var d = Racing();
        d.Haptics.HapticsEnabled = hapticsOn;
        // Pulses recorded before the ram are skipped, so the comparison demands exactly one new
        // pulse. It is recorded with the switch off too, together with that state.
        var before = d.Haptics.Pulses.Count;
        Ram(d, "A");
        Assert.Equal([(HapticType.HeavyImpact, hapticsOn)], d.Haptics.Pulses.Skip(before));
    }

    [Fact]
    public void APopRisesOverTheRivalAndIsGoneAfterItsLifetime()
    {
        var d = Racing();
        var rival = d.Racer("A");
        Ram(d, "A");
        d.RunFrame();
        var pop = rival.GetComponentsInChildren<KnockOffPop>().Single();
        Assert.Equal("KNOCKED OFF!", pop.label.Text);
        var y0 = pop.transform.Position.Y;
        Assert.True(y0 > rival.transform.Position.Y + 2);

        d.RunFrames(d.Frames(0.7));
        Assert.True(pop.transform.Position.Y > y0 + 0.5f);
        Assert.True(pop.label.Color.A > 0.5f);
        // That makes 1.5 seconds after the first look: the label, still more than half opaque at
        // 0.7, has left the rival by now.
        d.RunFrames(d.Frames(0.8));
        Assert.Empty(rival.GetComponentsInChildren<KnockOffPop>());

        // A second ram of the same rival tells nothing new.
        Ram(d, "A");
        d.RunFrame();
        Assert.Empty(rival.GetComponentsInChildren<KnockOffPop>());
    }

    [Fact]
    public void RamsInTurnShowTheWordsMadeBeforeTheRace()
    {
        var d = new SceneDriver(new RaceFixture
        {
            Racers = ["P", "A", "B"],
            OpponentZ = new() { ["A"] = 20, ["B"] = 25 },
            Customize = (scene, _) => scene.CreateObject("Feedback").AddComponent<KnockOffFeedback>(),
        }.Build);
        d.RunFrames(200);
        d.Press().RunFrames(2);
        // Counted before any ram. The same count at the end shows that the rams created no further
        // labels during the race.
        var made = d.Scene.FindComponents<KnockOffPop>().Count();

        foreach (var name in new[] { "A", "B" })
        {
            Ram(d, name);
            d.RunFrame();
            var pop = d.Racer(name).GetComponentsInChildren<KnockOffPop>().Single();
            Assert.True(pop.gameObject.ActiveInHierarchy);
            Assert.Equal(1, pop.label.Color.A, 3);
            // Long enough for this rival's label to finish before the next ram.
            d.RunFrames(d.Frames(1.5));
        }

        Assert.InRange(made, 1, 8);
        Assert.Equal(made, d.Scene.FindComponents<KnockOffPop>().Count());
    }

    [Fact]
    public void TheChaseCamerasDrawBackForAMomentAndReturnToTheirOwnFraming()
    {
        var d = Racing();
        var main = d.Scene.Find("MainCam")!.GetComponent<CameraRig>()!;
        var follow = main.FollowOffset;
        var look = main.LookAtOffset;
        Ram(d, "A");
        // Half a second in, the envelope below is at its full weight of 1, so the offsets are
        // clearly displaced.
        d.RunFrames(d.Frames(0.5));
        Assert.True(main.FollowOffset.Z < follow.Z - 3);
        Assert.True(main.FollowOffset.Y > follow.Y + 1);

        d.RunFrames(d.Frames(1));
        // Exact equality, so that repeated rams cannot leave the framing slightly shifted.
        Assert.Equal(follow, main.FollowOffset);
        Assert.Equal(look, main.LookAtOffset);
    }

    /// <summary>
    /// The weight is 0.5 at 0.06, full at 0.5 and back to 0 at 1. Later times must stay at 0, not
    /// go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.06f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1.2f, 0f)]
    public void TheWatchRisesQuicklyHoldsAndEasesOut(float t, float w) =>
        Assert.Equal(w, KnockOffFeedback.Envelope(t), 3);
}
