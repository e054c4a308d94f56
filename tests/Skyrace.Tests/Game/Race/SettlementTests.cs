/*
 * Checks how a race is settled once the player has finished. The racers still flying are added to
 * the finish list in standing order, and the player's place decides between Success and GameOver.
 * Each test starts from Racing, finishes racers through Enter, OpponentFinishes or the list
 * itself, and runs a frame so that the game can react. AssertScreenComesAfter measures from the
 * result state's timePassed, so the tests run one more frame before calling it.
 */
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
        // Opponents are built inactive, and these frames at the menu give them time to come in.
        // The two frames after the press let the start event go out.
        d.RunFrames(130);
        d.Press().RunFrame();
        d.RunFrames(2);
        return d;
    }

    /// <summary>The result screen stays hidden until the state's delay has run and shows from then on.</summary>
    private static void AssertScreenComesAfter(SceneDriver d, ResultState state, Func<bool> shown, float delay, string screen)
    {
        // Together the two times bracket the moment the screen appears. With timePassed at 5 and a
        // delay of 2, the last hidden frame must lie before 7 and the first shown one at 7 or
        // later.
        var lastHidden = d.Scene.Time.TimeSinceStart;
        d.RunUntil(() =>
        {
            if (!shown())
            {
                lastHidden = d.Scene.Time.TimeSinceStart;
            }
            return shown();
        }, 300, screen);
        Assert.True(d.Scene.Time.TimeSinceStart >= state.timePassed + delay);
        Assert.True(lastHidden < state.timePassed + delay);
    }

    [Fact]
    public void ThePlayerFirstStopsTheOthersInStandingOrderAndWins()
    {
        var d = Racing();
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        // B stands at 200 and A at 50, so B is placed before A although A comes first in players.
        Assert.Equal(["P", "B", "A"], d.Game().endLinePlayersList.Names());
        var success = Assert.IsType<Success>(d.Game().currentGameState);
        Assert.Equal(GameState.SUCCESS, GameStateManager.GameStateIn(d.Scene));
        Assert.Equal([ProgressionStatus.Start], d.Analytics.Events.Select(e => e.Status));

        d.RunFrame();
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Complete], d.Analytics.Events.Select(e => e.Status));
        AssertScreenComesAfter(d, success, () => success.successScreen, 2f, "the success screen");
        // A second of further frames would reveal a complete event sent twice.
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
        // B never reached the line; the settlement adds it behind the player.
        Assert.Equal(["A", "P", "B"], d.Game().endLinePlayersList.Names());
        var over = Assert.IsType<GameOver>(d.Game().currentGameState);

        d.RunFrame();
        AssertScreenComesAfter(d, over, () => over.gameOverScreen, 1f, "the game-over screen");
        d.RunFrames(60);
        // Losing sends nothing, so the start event remains the only one.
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
        // With A removed, players holds two racers, and the finish list also holds two once the
        // player is in. Comparing those counts would end the settlement early and leave B out.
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

        // As the only entry the player is first, so the settlement that was waiting now ends in
        // Success.
        d.Game().endLinePlayersList.Add(d.Player().gameObject);
        d.RunFrame();
        Assert.IsType<Success>(d.Game().currentGameState);
    }
}
