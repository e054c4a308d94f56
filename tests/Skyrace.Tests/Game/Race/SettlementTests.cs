using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Race;

public class SettlementTests
{
    // B flies ahead of A; both ahead of the player, which has not moved.
    private static readonly RaceFixture Field = new()
    {
        Racers = ["P", "A", "B"],
        OpponentZ = new() { ["A"] = 50, ["B"] = 200 },
    };

    /// <summary>Every opponent in, the race started.</summary>
    private static SceneDriver Racing()
    {
        var d = new SceneDriver(Field.Build);
        d.RunFrames(130);
        d.Press().RunFrame();
        d.RunFrames(2);
        return d;
    }

    [Fact]
    public void ThePlayerFirstStopsTheOthersInStandingOrderAndWins()
    {
        var d = Racing();
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.Equal(["P", "B", "A"], d.Game().endLinePlayersList.Names());
        var success = Assert.IsType<Success>(d.Game().currentGameState);
        Assert.Equal(GameState.SUCCESS, GameStateManager.GameStateIn(d.Scene));
        Assert.Equal([ProgressionStatus.Start], d.Analytics.Events.Select(e => e.Status));

        d.RunFrame();
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Complete], d.Analytics.Events.Select(e => e.Status));
        var lastHidden = d.Scene.Time.TimeSinceStart;
        d.RunUntil(() =>
        {
            if (!success.successScreen)
            {
                lastHidden = d.Scene.Time.TimeSinceStart;
            }
            return success.successScreen;
        }, 300, "the success screen");
        Assert.True(d.Scene.Time.TimeSinceStart >= success.timePassed + 2f);
        Assert.True(lastHidden < success.timePassed + 2f);
        d.RunFrames(60);
        Assert.Equal(2, d.Analytics.Events.Count);
    }

    [Fact]
    public void ThePlayerSecondIsFollowedByTheRestAndLosesWithoutACompleteEvent()
    {
        var d = Racing();
        d.OpponentFinishes("A");
        d.RunFrames(3);
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.Equal(["A", "P", "B"], d.Game().endLinePlayersList.Names());
        var over = Assert.IsType<GameOver>(d.Game().currentGameState);

        d.RunFrame();
        var lastHidden = d.Scene.Time.TimeSinceStart;
        d.RunUntil(() =>
        {
            if (!over.gameOverScreen)
            {
                lastHidden = d.Scene.Time.TimeSinceStart;
            }
            return over.gameOverScreen;
        }, 300, "the game-over screen");
        Assert.True(d.Scene.Time.TimeSinceStart >= over.timePassed + 1f);
        Assert.True(lastHidden < over.timePassed + 1f);
        d.RunFrames(60);
        Assert.Equal([(ProgressionStatus.Start, "1")], d.Analytics.Events);
    }

    [Fact]
    public void AnOpponentKnockedOutAfterFinishingDoesNotLeaveTheLastOneOutsideTheFinishList()
    {
        var d = Racing();
        d.OpponentFinishes("A");
        d.RunFrame();
        // A knock-out takes the racer out of the race, not out of the finish list.
        d.Game().players.Remove(d.Racer("A"));
        d.RunFrame();
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.Equal(["A", "P", "B"], d.Game().endLinePlayersList.Names());
        Assert.IsType<GameOver>(d.Game().currentGameState);
    }

    [Fact]
    public void TheSettlementWaitsForThePlayerToBeInTheFinishList()
    {
        var d = Racing();
        // success without the finish-list entry: nothing is decided yet.
        d.Player().success = true;
        d.RunFrames(3);
        Assert.IsType<Playing>(d.Game().currentGameState);
        Assert.Empty(d.Game().endLinePlayersList);

        d.Game().endLinePlayersList.Add(d.Player().gameObject);
        d.RunFrame();
        Assert.IsType<Success>(d.Game().currentGameState);
    }
}
