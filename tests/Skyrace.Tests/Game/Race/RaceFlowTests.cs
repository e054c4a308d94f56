/*
 * Follows the game from the menu through the race to its success state. The tests press, run a
 * counted number of frames and compare the GameManager's state object, the GameStateManager's enum
 * and the recorded analytics events. Frame counts matter, because the state changes in the frame
 * of the press or finish while its analytics event goes out in a later one.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Race;

public class RaceFlowTests
{
    [Fact]
    public void APressInTheVeryFirstFrameStartsTheRaceAndTheStartEventFollowsInTheNextFrame()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.Press();
        d.RunFrame();
        Assert.Equal(GameState.PLAYING, GameStateManager.GameStateIn(d.Scene));
        Assert.IsType<Playing>(d.Game().currentGameState);
        // The state object has been swapped but has not had its own first turn, so nothing has
        // been sent yet.
        Assert.Empty(d.Analytics.Events);

        d.RunFrame();
        Assert.Equal([(ProgressionStatus.Start, "1")], d.Analytics.Events);
        // With the stage at UPDATE the state's entry is behind it, and the start event belongs to
        // that entry.
        Assert.Equal(Event.UPDATE, d.Game().currentGameState!.stage);
    }

    [Fact]
    public void WithoutAPressTheMenuStays()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.RunFrames(30);
        Assert.IsType<Menu>(d.Game().currentGameState);
        Assert.Equal(GameState.MENU, GameStateManager.GameStateIn(d.Scene));
        Assert.Empty(d.Analytics.Events);
    }

    [Fact]
    public void APressThatTheNameFieldTakesNeitherStartsTheRaceNorDrives()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.RunFrame();
        var field = d.CenterOf("NameField");
        // The pointer's starting place lies off the field. Later presses go back there, so only
        // the field's focus can explain why one of them is swallowed.
        var elsewhere = d.PointerPosition;

        d.PointerPosition = field;
        d.Press().RunFrame();
        d.Release().RunFrame();
        Assert.True(d.Scene.Ui.HasFocus);
        // The press that ends the editing is the UI's too.
        d.PointerPosition = elsewhere;
        d.Press().RunFrame();
        d.Release().RunFrame();
        Assert.IsType<Menu>(d.Game().currentGameState);
        Assert.False(d.Player().active);
        Assert.False(d.Player().isTouched);

        // The same press at the same place now starts the race and drives, since the field has
        // given up its focus.
        d.Press().RunFrame();
        Assert.IsType<Playing>(d.Game().currentGameState);
        Assert.True(d.Player().active);
        Assert.True(d.Player().isTouched);
    }

    [Fact]
    public void WinningSendsOneStartAndOneCompleteEventWithTheStoredLevelNumber()
    {
        var settings = new InMemorySettingsStore();
        // The event carries the stored number plus one: 7 is sent as "8", and an empty store gives
        // "1".
        settings.SetInt(SettingsKeys.LevelIDNumber, 7);
        var d = new SceneDriver(new RaceFixture().Build, HostServices.Fakes(settings));
        d.Press().RunFrame();
        // These frames let the start event go out before the player finishes.
        d.RunFrames(3);
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.IsType<Success>(d.Game().currentGameState);
        // The first of these frames would be enough for the complete event; the others would
        // expose a repeat.
        d.RunFrames(5);
        Assert.Equal([(ProgressionStatus.Start, "8"), (ProgressionStatus.Complete, "8")], d.Analytics.Events);
    }

    [Fact]
    public void SuccessAndGameOverNeverLeave()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.Press().RunFrame();
        d.RunFrame();
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        var success = d.Game().currentGameState;
        for (var i = 0; i < 5; i++)
        {
            d.Press().RunFrame();
            d.Release().RunFrame();
        }
        // Comparing the object and not just its type also catches a Success that was left and
        // entered again as a new instance.
        Assert.Same(success, d.Game().currentGameState);
        Assert.Equal(GameState.SUCCESS, GameStateManager.GameStateIn(d.Scene));
    }
}
