/*
 * Flies whole races with the autopilot at fixed time steps, with no real clock, and checks
 * placing, frame rate independence and the move to the next race. The hand supplies the input for
 * each step, and the tests read the session's state after it. Times are frame counts multiplied by
 * the step length, so they are simulated seconds.
 */
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Content;

/// <summary>--autopilot: the racer's own autopilot flies the shipped first level after the program's one press.</summary>
public class AutopilotRaceTests
{
    /// <summary>
    /// Returns the place and the seconds from the first racing frame to the settled one. At 60 fps,
    /// racing from frame 90 and settling at frame 3690 gives 61.5 - 1.5 = 60 seconds.
    /// </summary>
    private static (int Place, double Seconds) Race(double fps, float delay = 0)
    {
        var run = new RaceRunner(RaceScene.Factory(RacePilot.Content, autopilot: true), HostServices.Fakes());
        var hand = new AutopilotHand(delay);
        var dt = 1.0 / fps;
        double? startedAt = null;
        for (var frame = 0; frame < fps * 120; frame++)
        {
            run.Step(hand, dt);
            var race = run.Session;
            // Until the player races the right side is null, so it is tried again; the first start
            // then sticks.
            startedAt ??= race.Player.Racing ? frame * dt : null;
            if (race.Settled)
            {
                return (race.Player.FinishPlace, frame * dt - startedAt!.Value);
            }
        }
        throw new TimeoutException($"the autopilot's race was not settled within two minutes (racer at {run.Session.Player.Position})");
    }

    [Fact]
    public void ItFinishesNearTheFrontAndFliesTheSameRaceAt30And60And144Hz()
    {
        var races = new[] { 30.0, 60.0, 144.0 }.Select(fps => Race(fps)).ToArray();

        Assert.All(races, r => Assert.InRange(r.Place, 1, 2));
        // Index 1 is the 60 Hz run, which the other two must match within a second.
        Assert.All(races, r => Assert.InRange(r.Seconds, races[1].Seconds - 1, races[1].Seconds + 1));
    }

    [Fact]
    public void ADelayLeavesTheRacerCoastingUntilTheFieldIsGone()
    {
        var (place, _) = Race(60, delay: 20);

        Assert.True(place > 1, $"a racer that coasted 20 s placed {place}");
    }

    [Fact]
    public void OneThatMovesOnPressesTheResultScreensButtonAfterAFewSeconds()
    {
        var run = new RaceRunner(RaceScene.Factory(RacePilot.Content, autopilot: true), HostServices.Fakes());
        var host = run.Host;
        var hand = new AutopilotHand(0, movesOn: true);
        const double dt = 1.0 / 60;
        double? settledAt = null;
        // The loop stops at the second scene load, or after 150 simulated seconds, in which case
        // the load count below fails.
        for (var frame = 0; frame < 60 * 150 && host.Loads == 1; frame++)
        {
            run.Step(hand, dt);
            settledAt ??= run.Session.Settled ? frame * dt : null;
            if (host.Loads > 1)
            {
                Assert.InRange(frame * dt - settledAt!.Value, AutopilotHand.ResultSeconds - 0.1, AutopilotHand.ResultSeconds + 0.5);
            }
        }

        Assert.Equal(2, host.Loads);
        Assert.Equal(GameState.MENU, GameStateManager.GameStateIn(host.Scene));

        // The next menu takes the hand's press once it has settled, and the next race flies.
        for (var frame = 0; frame < 60 && run.Session.State == RaceState.Menu; frame++)
        {
            run.Step(hand, dt);
        }
        Assert.Equal(RaceState.Racing, run.Session.State);
    }
}
