/*
 * Checks the routine that brings opponents into the race one after another, with a wait that
 * depends on how many racers there are. `ArrivalFrames` runs the scene frame by frame and notes
 * when each opponent becomes active; the tests compare those frames with the expected waits or
 * change `players` from its callback.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Race;

public class LoadAIPlayersTests
{
    /// <summary>Runs until every named opponent is active (or the limit) and tells the frame each came in.</summary>
    private static Dictionary<string, int> ArrivalFrames(SceneDriver d, string[] opponents, int maxFrames, Action<int>? eachFrame = null)
    {
        var arrived = new Dictionary<string, int>();
        // Goes through all `maxFrames` frames even after everybody has arrived, which lets a
        // callback watch what happens later. The callback runs after the frame and before the
        // arrivals are noted.
        for (var f = 1; f <= maxFrames; f++)
        {
            d.RunFrame();
            eachFrame?.Invoke(f);
            foreach (var o in opponents)
            {
                if (!arrived.ContainsKey(o) && d.Racer(o).ActiveSelf)
                {
                    arrived[o] = f;
                }
            }
        }
        return arrived;
    }

    // The menu is entered in frame 1; at 60 frames a second a wait of w seconds ends 60 × w frames later.
    [Theory]
    [InlineData(new[] { "P", "A" }, 180)]
    [InlineData(new[] { "P", "A", "B" }, 60)]
    [InlineData(new[] { "P", "A", "B", "C" }, 60)]
    [InlineData(new[] { "P", "A", "B", "C", "D" }, 1)]
    [InlineData(new[] { "P", "A", "B", "C", "D", "E", "F" }, 1)]
    public void OpponentsComeInOneAWaitApart(string[] racers, int framesPerWait)
    {
        var d = new SceneDriver(new RaceFixture { Racers = racers }.Build);
        var opponents = racers.Where(r => r != "P").ToArray();
        // Allows one wait more than the last arrival needs.
        var arrived = ArrivalFrames(d, opponents, 1 + framesPerWait * (opponents.Length + 1));
        var expected = opponents.Select((o, i) => (o, 1 + framesPerWait * (i + 1)));
        Assert.Equal(expected, arrived.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void TheWaitIsZeroForALoneRacer()
    {
        var d = new SceneDriver(new RaceFixture { Racers = ["P"] }.Build);
        d.RunFrame();
        Assert.Equal(1, d.Scene.Routines.Count);
        d.RunFrame();
        d.RunFrame();
        Assert.Equal(0, d.Scene.Routines.Count);
    }

    [Fact]
    public void ThePlayerIsPassedOverWithoutAWaitAndTheRoutineEndsOneWaitAfterTheLast()
    {
        var d = new SceneDriver(new RaceFixture { Racers = ["A", "P", "B"] }.Build);
        var ended = 0;
        var arrived = ArrivalFrames(d, ["A", "B"], 200, f =>
        {
            if (ended == 0 && d.Scene.Routines.Count == 0)
            {
                ended = f;
            }
        });
        Assert.Equal(61, arrived["A"]);
        Assert.Equal(121, arrived["B"]);
        // One further wait after B at 121. Had the player cost a wait too, B would come at 181 and
        // the end would be later.
        Assert.Equal(181, ended);
    }

    // An opponent knocked out while the routine waits leaves `players`; whoever moves up must still come in.
    [Theory]
    [InlineData(new[] { "A", "P", "B", "C" }, "B", "B")]
    [InlineData(new[] { "P", "A", "B", "C" }, "A", "A")]
    [InlineData(new[] { "P", "A", "B", "C" }, "B", "A")]
    public void AnOpponentRemovedWhileTheRoutineWaitsMakesNobodyBePassedOver(string[] racers, string removeAfter, string removed)
    {
        var d = new SceneDriver(new RaceFixture { Racers = racers }.Build);
        var opponents = racers.Where(r => r != "P").ToArray();
        var done = false;
        var arrived = ArrivalFrames(d, opponents, 400, _ =>
        {
            if (!done && d.Racer(removeAfter).ActiveSelf)
            {
                d.Game().players.Remove(d.Racer(removed));
                done = true;
            }
        });
        // The removed opponent is expected as well, since leaving `players` does not deactivate it
        // and it had already come in.
        Assert.Equal(opponents, arrived.OrderBy(p => p.Value).Select(p => p.Key));
        Assert.All(opponents, o => Assert.True(d.Racer(o).ActiveSelf, $"{o} never came in"));
    }
}
