/*
 * Flies scripted hands through a real race session on a cut-down course and judges them by the
 * input frames they return, together with where the racer ends up. Fly is the shared path: it
 * builds a run and a hand, then asks for a frame, records it and applies it until time runs out or
 * the racer finishes. An index into the recorded list is therefore a frame number, and dividing by
 * 60 gives seconds. The tests look for edges in that list, such as presses, releases and the first
 * frame of a drag, and measure the distances between them.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Tools;

/// <summary>The simulator's person-like hands, read off the input they give the real race, on a short course.</summary>
public class SimHandsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Built on first use and then shared by the tests here. Only the name, end line, rings and
    /// obstacles are replaced, so the rest comes from the first shipped level. The rings swap sides
    /// at x -8 and 8 and climb from 6 to 50, which gives a hand that aims for them something to
    /// steer at.
    /// </summary>
    private static readonly Lazy<RaceContent> Short = new(() =>
    {
        var level = Content.Shipped.Content.Levels[0];
        RingSpec[] rings = [new(new Vector3(-8, 6, 60), 5, null), new(new Vector3(8, 20, 110), 5, null), new(new Vector3(-8, 36, 160), 5, null), new(new Vector3(8, 50, 210), 5, null)];
        return new RaceContent([level with { Name = "Short", EndLineZ = 400, Rings = rings, Obstacles = [] }]);
    });

    /// <summary>
    /// Lets InlineData use lower-case names; a name that matches no member throws instead of
    /// falling back to a default.
    /// </summary>
    private static PilotKind Kind(string name) => Enum.Parse<PilotKind>(name, ignoreCase: true);

    /// <summary>Flies <paramref name="seconds"/> of the race with a hand and keeps every frame it gave.</summary>
    private static (List<InputFrame> Inputs, PlayerView Racer, RacerList Rivals) Fly(PilotKind kind, double seconds, int race = 0)
    {
        var run = RaceRunner.Level(Short.Value, 0, seed: 7);
        var racer = run.Session.Player;
        var hand = new SimPilot(kind, 7, RaceRunner.Centre, SimPilot.HandSeed(kind, race));
        var inputs = new List<InputFrame>();
        // The list can be shorter than seconds * 60, because a finished race ends the loop. The
        // tests take their durations from inputs.Count for that reason.
        for (var i = 0; i < seconds * 60 && !racer.Finished; i++)
        {
            // The hand must be asked before the frame is run: it decides on the state as it
            // stands, and that same input then moves the race on.
            var input = run.Ask(hand, Dt);
            inputs.Add(input);
            run.Frame(Dt, input);
        }
        return (inputs, racer, run.Session.Opponents);
    }

    [Theory]
    [InlineData("holder")]
    [InlineData("human")]
    [InlineData("novice")]
    [InlineData("rammer")]
    public void EveryHandWaitsOnTheMenuThenOnePressStartsTheRace(string hand)
    {
        var (inputs, racer, _) = Fly(Kind(hand), 2);

        var first = inputs.FindIndex(f => f.Pressed);
        // The press falls on the last menu frame, index MenuFrames - 1, so skipping MenuFrames
        // entries elsewhere leaves racing frames only.
        Assert.Equal(RaceSession.MenuFrames - 1, first);
        Assert.True(inputs[first].Held);
        Assert.True(racer.Racing);
    }

    [Fact]
    public void TheHolderHoldsEveryFrameAndNeverSteers()
    {
        var (inputs, racer, _) = Fly(PilotKind.Holder, 20);

        var racing = inputs.Skip(RaceSession.MenuFrames).ToList();
        Assert.All(racing, f => Assert.True(f.Held && !f.Released && f.DragDelta == Vector2.Zero));
        Assert.Equal((0f, 0f), (racer.RotX, racer.RotY));
    }

    [Theory]
    [InlineData("human", 0.3, 6, 10)]
    [InlineData("novice", 0.6, 4, 6)]
    public void APersonLetsGoForItsSpellEveryFewSecondsAndPressesAgain(string hand, double spell, double everyLow, double everyHigh)
    {
        var (inputs, _, _) = Fly(Kind(hand), 40);

        var releases = Enumerable.Range(0, inputs.Count).Where(i => inputs[i].Released).ToList();
        var racingSeconds = (inputs.Count - RaceSession.MenuFrames) / 60.0;
        // Fewest releases come from the longest interval and most from the shortest, with one to
        // spare each way. With 36 s of racing, the human's 6 to 10 s would allow 2 to 7.
        Assert.InRange(releases.Count, (int)(racingSeconds / everyHigh) - 1, (int)(racingSeconds / everyLow) + 1);
        foreach (var r in releases)
        {
            // FindIndex gives -1 when no press follows, which makes the time negative and fails
            // the range, so a recording that ends during a spell fails too.
            var back = inputs.FindIndex(r + 1, f => f.Pressed);
            // At 60 frames a second, a spell of 0.3 s may last 17 to 20 frames.
            Assert.InRange((back - r) / 60.0, spell - 0.02, spell + 0.04);
            Assert.All(inputs.Skip(r + 1).Take(back - r - 1), f => Assert.True(!f.Held && f.DragDelta == Vector2.Zero));
        }
        var gaps = releases.Zip(releases.Skip(1), (a, b) => (b - a) / 60.0).ToList();
        // Measured from release to release, a gap holds the spell as well as the time held: 6.25
        // to 10.35 s for the human.
        Assert.All(gaps, g => Assert.InRange(g, everyLow + spell - 0.05, everyHigh + spell + 0.05));
    }

    [Theory]
    [InlineData("human", 0.20)]
    [InlineData("novice", 0.35)]
    public void APersonSteersInSeparateCorrectionsNoCloserThanItsReaction(string hand, double reaction)
    {
        var (inputs, racer, _) = Fly(Kind(hand), 15);

        // A correction is a run of frames that drag; the next one starts only once the last has been seen.
        var starts = new List<int>();
        for (var i = 1; i < inputs.Count; i++)
        {
            if (inputs[i].DragDelta != Vector2.Zero && inputs[i - 1].DragDelta == Vector2.Zero)
            {
                starts.Add(i);
            }
        }
        Assert.True(starts.Count >= 5, $"only {starts.Count} corrections");
        Assert.All(starts.Zip(starts.Skip(1), (a, b) => (b - a) / 60.0), g => Assert.True(g >= reaction + 0.14, $"corrections {g:0.000} s apart"));
        // It does get there: the racer climbs toward the rings rather than flying the ground.
        Assert.True(racer.Position.Y > 10);
    }

    [Fact]
    public void TheRammerSteersAtTheNearestRivalAheadAndNotAtTheRings()
    {
        var (inputs, racer, rivals) = Fly(PilotKind.Rammer, 6);

        var p = racer.Position;
        // The rival is chosen on the final frame, from those not knocked off and further along Z,
        // by distance in all three axes.
        var nearest = rivals.Where(r => !r.KnockedOff && r.Position.Z > p.Z).OrderBy(r => Vector3.Distance(r.Position, p)).FirstOrDefault();
        Assert.NotNull(nearest);
        // Pointed at it: the heading to the rival matches the racer's within a few degrees.
        var to = nearest!.Position - p;
        // Zero is straight along +Z and positive turns toward +X. A rival 10 across and 10 ahead
        // is at 45 degrees, which the clamp below cuts to 30 before it is compared with RotY.
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        Assert.InRange(racer.RotY - Math.Clamp(yaw, -30, 30), -6, 6);
        Assert.Contains(inputs, f => f.DragDelta != Vector2.Zero);
    }

    [Fact]
    public void AHandsNoiseIsItsOwnWhateverTheField()
    {
        Assert.NotEqual(SimPilot.HandSeed(PilotKind.Human, 0), SimPilot.HandSeed(PilotKind.Human, 1));
        Assert.NotEqual(SimPilot.HandSeed(PilotKind.Human, 0), SimPilot.HandSeed(PilotKind.Novice, 0));
        var a = Fly(PilotKind.Human, 12, race: 0).Inputs.Select(f => f.DragDelta).ToList();
        var b = Fly(PilotKind.Human, 12, race: 0).Inputs.Select(f => f.DragDelta).ToList();
        // Only the hand's seed changes here, since Fly keeps the run's seed at 7; the different
        // drags therefore come from the hand.
        var c = Fly(PilotKind.Human, 12, race: 3).Inputs.Select(f => f.DragDelta).ToList();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
