/*
 * Plays the shipped scene without a window, pressing, steering and clicking through a scene
 * driver, then reads back game state, panels, stored settings and analytics. The race tests start
 * at the menu and either fly the rings to win or dawdle first to lose; some go on through the next
 * load. Settings and analytics outlive a reload but the scene does not, so scene objects are
 * fetched again from the driver afterwards. Stored level values count from zero, while the numbers
 * on screen and in analytics count from one. The menu tests click the real buttons and, where a
 * page is opened, use a temporary data folder.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Tests.Game;
using Xunit;

namespace Skyrace.Tests.Integration;

/// <summary>The shipped race scene played headless from the menu through the end line and into the next load.</summary>
public class RealRaceTests
{
    [Fact]
    public void FlyingTheRingsWinsTheFirstLevelAndSendsOneStartAndOneCompleteEvent()
    {
        var d = RacePilot.NewDriver();
        d.RunFrames(3);
        Assert.Equal(GameState.MENU, d.State());
        Assert.True(d.Shown("MainMenuPanel"));
        Assert.Equal(UIManager.StartHint("SPACE"), d.Scene.Find("StartHint")!.GetComponent<UiText>()!.Text);

        var frames = d.FlyToTheEndLine();
        Assert.Equal(GameState.SUCCESS, d.State());
        d.RunFrame();

        // The list is in finishing order, so its first entry is the winner.
        Assert.Same(d.Player().gameObject, d.Game().endLinePlayersList[0]);
        // Every racer still in the race is placed (one the pilot rammed on the way is not).
        Assert.Equal(d.Game().players.Count, d.Game().endLinePlayersList.Count);
        // About a minute of racing, not a crawl and not a sprint.
        Assert.InRange(frames / 60.0, 30, 60);
        // The whole list is compared, so a repeated start or complete event fails here too.
        Assert.Equal([(ProgressionStatus.Start, "1"), (ProgressionStatus.Complete, "1")], d.Analytics.Events);

        // The success panel is looked for only after a wait, not right after the finish; the extra
        // frame steps past the end of that wait.
        d.RunFrames(d.Frames(2) + 1);
        Assert.True(d.Shown("SuccessPanel"));
        Assert.Equal("LEVEL 1", d.Scene.Find("LevelSuccessText")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Index 0 is left out because the test above wins it from empty settings.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryLaterLevelIsWonByFlyingItsRings(int level)
    {
        var settings = new InMemorySettingsStore();
        settings.SetInt("LevelID", level);
        var d = RacePilot.NewDriver(HostServices.Fakes(settings));
        d.RunFrames(3);
        Assert.Equal(level, LevelManager.In(d.Scene).levelIndex);
        d.FlyToTheEndLine();
        Assert.Equal(GameState.SUCCESS, d.State());
    }

    [Fact]
    public void DawdlingAtTheStartLetsTheOpponentsFinishFirstAndEndsInGameOverWithOnlyTheStartEvent()
    {
        var d = RacePilot.NewDriver();
        // The racer coasts down onto the grass while the field flies the whole course.
        d.DawdleWhileTheFieldFinishes();
        // Opponents crossing the line do not end the race: it stays in play until the player has
        // finished too.
        Assert.Equal(GameState.PLAYING, d.State());
        Assert.NotEmpty(d.Game().endLinePlayersList);
        Assert.InRange(d.Player().transform.Position.Y, 0f, 1f);

        d.FlyToTheEndLine();
        d.RunFrame();

        Assert.Equal(GameState.GAMEOVER, d.State());
        var places = d.Game().endLinePlayersList;
        Assert.True(places.IndexOf(d.Player().gameObject) > 0);
        // Everyone listed ahead of the player must have really finished, not merely stopped.
        Assert.All(places.TakeWhile(r => r != d.Player().gameObject), r => Assert.True(r.GetComponent<AIController>()!.success));
        // A loss sends no complete event, so the start stands alone.
        Assert.Equal([(ProgressionStatus.Start, "1")], d.Analytics.Events);
        d.RunFrames(d.Frames(1) + 1);
        Assert.True(d.Shown("GameOverPanel"));
        // Far back in the field: no "so close".
        Assert.True(places.IndexOf(d.Player().gameObject) + 1 > 2);
        Assert.Equal("TRY AGAIN!", d.Scene.Find("GameOverTitle")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void NextLevelReloadsIntoTheSecondLevelAtTheMenuWithNothingLeftOver()
    {
        var settings = new InMemorySettingsStore();
        // Seeds 3 and 4 (the second load's): fields the ring pilot beats.
        var d = RacePilot.NewDriver(HostServices.Fakes(settings, seed: 3));
        d.RunFrames(3);
        d.FlyToTheEndLine();
        d.RunFrames(d.Frames(2) + 1);

        d.Click("NextLevelButton");

        // The first load counts as well, so 2 means exactly one reload.
        Assert.Equal(2, d.Host.Loads);
        // Index 1 is the second level, which the menu shows as number 2.
        Assert.Equal(1, settings.GetInt("LevelID"));
        Assert.Equal(1, settings.GetInt("LevelIDNumber"));
        AssertFreshMenu(d, levelIndex: 1, levelName: RacePilot.Content.Levels[1].Name, number: 2);

        d.FlyToTheEndLine();
        Assert.Equal(GameState.SUCCESS, d.State());
        d.RunFrames(d.Frames(2) + 2);
        Assert.Equal("LEVEL 2", d.Scene.Find("LevelSuccessText")!.GetComponent<UiText>()!.Text);
        // The recorder is kept across the reload, so the events of both races stand in one list,
        // in order.
        Assert.Equal(
            [(ProgressionStatus.Start, "1"), (ProgressionStatus.Complete, "1"), (ProgressionStatus.Start, "2"), (ProgressionStatus.Complete, "2")],
            d.Analytics.Events);
    }

    [Fact]
    public void RetryReloadsTheSameLevelAtTheMenuWithNothingLeftOver()
    {
        var settings = new InMemorySettingsStore();
        var d = RacePilot.NewDriver(HostServices.Fakes(settings));
        d.DawdleWhileTheFieldFinishes();
        d.FlyToTheEndLine();
        d.RunFrames(d.Frames(1) + 1);

        d.Click("RetryButton");

        Assert.Equal(2, d.Host.Loads);
        // Losing and retrying must not write a level at all, so the key has to be absent, not just
        // zero. The second check is looser: it accepts a missing key or a stored 0.
        Assert.False(settings.HasKey("LevelID"));
        Assert.Equal(0, settings.GetInt("LevelIDNumber"));
        AssertFreshMenu(d, levelIndex: 0, levelName: RacePilot.Content.Levels[0].Name, number: 1);
    }

    /// <summary>Back at the menu of the given level: one level copy, racers on the grid, no markers, bursts or confetti of the last race.</summary>
    private static void AssertFreshMenu(SceneDriver d, int levelIndex, string levelName, int number)
    {
        // Two frames let the newly loaded scene start up before it is inspected.
        d.RunFrames(2);
        var scene = d.Scene;
        Assert.Equal(GameState.MENU, d.State());
        Assert.True(d.Shown("MainMenuPanel"));
        Assert.False(d.Shown("SuccessPanel") || d.Shown("GameOverPanel") || d.Shown("PlayingPanel"));
        Assert.Equal(levelIndex, LevelManager.In(d.Scene).levelIndex);
        Assert.Equal(number - 1, LevelManager.In(d.Scene).levelIndexNumber);
        // Assert.Single fails on a second environment, which would mean the previous level's copy
        // had outlived the reload; the name then shows that the right level was built.
        Assert.Equal("Level " + levelName, Assert.Single(scene.FindComponents<LevelEnvironment>()).GameObject.Name);
        Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Find("CurrentLevelText")!.GetComponent<UiText>()!.Text);

        var player = d.Player();
        Assert.False(player.active || player.success);
        Assert.Equal(RaceSceneBuilder.PlayerStart, player.transform.Position);
        Assert.Empty(d.Game().endLinePlayersList);
        // The player and five opponents. The player is first in the list, which is why the checks
        // on opponents skip one.
        Assert.Equal(6, d.Game().players.Count);
        Assert.Empty(scene.FindAll(g => g.Name is "Tracker" or "WayPoint" or "Confetti" || g.Name.StartsWith("RingSparks", StringComparison.Ordinal)));
        // An opponent with no controller or no state yet is counted as idle, so only one already
        // in another state fails.
        Assert.All(d.Game().players.Skip(1), o => Assert.Equal(AIStatesController.STATE.IDLE, o.GetComponent<AIController>()?.currentState?.stateAI ?? AIStatesController.STATE.IDLE));
        Assert.Single(scene.FindComponents<PlayerController>());
        // One handler belongs to the current player; a second would mean that an earlier one was
        // still listening to the same gestures.
        Assert.Equal(1, scene.Gestures.HandlerCount);
    }

    [Fact]
    public void RammingAnOpponentKnocksItOffItsBroomAndItsPartsFall()
    {
        var d = RacePilot.NewDriver();
        // Opponents come in while the menu is still up, so the test waits for the first to become
        // active before it starts the race.
        d.RunUntil(() => d.Game().players[1].ActiveSelf, 600, "the first opponent to come in");
        var victim = d.Game().players[1];
        d.Press();
        d.RunFrames(2);
        // Parked in the racer's path a little ahead, as if the player caught up with it.
        d.Act(_ =>
        {
            // The victim takes the racer's own X and Y and sits 2.5 units ahead on Z, so flying
            // straight on must hit it.
            var p = d.Player().transform.Position;
            victim.transform.Position = p + new Vector3(0, 0, 2.5f);
        });
        d.RunUntil(() => victim.GetComponent<AIController>()!.dead, 120, "the ram");
        d.RunFrame();

        // Leaving the list of players also takes the victim out of the count of racers to be
        // placed.
        Assert.DoesNotContain(victim, d.Game().players);
        var torso = victim.transform.GetChild(0).Children.Single(t => t.GameObject.Name == "Torso");
        // A kinematic body ignores gravity, so the torso can only fall once this is off. The drop
        // of more than half a unit in 60 frames then proves that it does.
        Assert.False(torso.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
        var before = torso.Position.Y;
        d.RunFrames(60);
        Assert.True(torso.Position.Y < before - 0.5f, $"the torso fell from {before} only to {torso.Position.Y}");
        // The broom must have left the victim's children, so it no longer moves with the body.
        Assert.DoesNotContain(victim.transform.Children, t => t.GameObject.Name == "Broom");
    }

    [Fact]
    public void AReleasedBroomSinksGentlyAndLandsOnTheGround()
    {
        var d = RacePilot.NewDriver();
        d.RunFrames(3);
        d.Press();
        d.RunFrames(60);
        // Makes sure the racer is well under way before the release; otherwise the wait for it to
        // come to rest could end at once.
        Assert.True(d.Player().transform.Position.Z > RaceSceneBuilder.PlayerStart.Z + 8);
        d.Release();
        var fastest = 0f;
        // The condition also does the measuring: each time it is checked it records the greatest
        // sinking speed so far, with Y negated so that downward counts as positive. It ends the
        // wait once the speed drops below 0.05.
        d.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, -d.Player().rb.Velocity.Y);
            return d.Player().rb.Velocity.Length() < 0.05f;
        }, 600, "the racer to come to rest");
        // The lower bound shows that the racer really sank, the upper one that it did not simply
        // drop.
        Assert.InRange(fastest, 0.5f, 4f);
        Assert.InRange(d.Player().transform.Position.Y, 0f, 1f);
    }
}

/// <summary>The menu's settings through the real buttons of the shipped screens.</summary>
public class RealMenuTests
{
    [Fact]
    public void TheSettingsOpenTheHapticsSwitchAndThePrivacyPageInTheDataFolder()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-data").FullName;
        try
        {
            var settings = new InMemorySettingsStore();
            var fakes = HostServices.Fakes(settings);
            // The services are assembled anew to set the data folder, with the other parts taken
            // from the fakes. The settings object is the one the test holds, so writes by the game
            // can be read below.
            var services = new HostServices
            {
                Settings = settings, Analytics = fakes.Analytics, Haptics = fakes.Haptics, Social = fakes.Social, Browser = fakes.Browser,
                DataDirectory = dir,
            };
            var d = RacePilot.NewDriver(services);
            d.RunFrames(3);
            // Both buttons have to be hidden while the settings are closed, as either one showing
            // makes this fail.
            Assert.False(d.Shown("HapticsButton") || d.Shown("PrivacyButton"));

            d.Click("SettingsButton");
            Assert.True(d.Shown("HapticsButton") && d.Shown("PrivacyButton"));
            d.Click("HapticsButton");
            // Haptics start switched on, so one click stores 0, and the service itself must follow
            // the stored value.
            Assert.Equal(0, settings.GetInt("ActivateHaptics"));
            Assert.False(d.Haptics.HapticsEnabled);
            d.Click("PrivacyButton");

            var opened = Assert.Single(d.Browser.Opened);
            // The page is opened as a file address, so the folder is turned into one before
            // comparing. The trailing slash is trimmed to leave a plain prefix.
            Assert.StartsWith(new Uri(dir).AbsoluteUri.TrimEnd('/'), opened);
            // Clicks on the menu's controls never start the race.
            Assert.Equal(GameState.MENU, d.State());
            Assert.False(d.Player().active);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left in the temporary directory.
            Directory.Delete(dir, recursive: true);
        }
    }
}

public class RealPrivacyNoticeTests
{
    [Fact]
    public void WithNoBrowserThePrivacyButtonShowsWhereThePageIsUntilTheSettingsClose()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-data").FullName;
        try
        {
            var fakes = HostServices.Fakes();
            ((RecordingBrowser)fakes.Browser).Available = false;
            var services = new HostServices
            {
                Settings = fakes.Settings, Analytics = fakes.Analytics, Haptics = fakes.Haptics, Social = fakes.Social, Browser = fakes.Browser,
                DataDirectory = dir,
            };
            var d = RacePilot.NewDriver(services);
            d.RunFrames(3);
            d.Click("SettingsButton");
            var notice = d.Scene.Find("PrivacyNotice")!.GetComponent<UiText>()!;
            // The notice already exists in the scene but is switched off, so the tests look at
            // Enabled, not at whether it can be found.
            Assert.False(notice.Enabled);

            d.Click("PrivacyButton");
            Assert.True(notice.Enabled);
            // With no browser to open the page, the notice must give its full path so the player
            // can find it by hand.
            Assert.Contains(Path.Combine(dir, "privacy.html"), notice.Text);
            // A frame passes between the text being set and the positions being measured.
            d.RunFrames(1);
            var at = d.Scene.Ui.ScreenRectOf(notice)!.Value;
            foreach (var other in new[] { "VolumePanel", "NameField", "HapticsButton", "PrivacyButton", "GhostButton", "SettingsButton" })
            {
                var r = d.Scene.Ui.ScreenRectOf(d.Scene.Find(other)!.GetComponent<UiElement>()!)!.Value;
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so edges that just touch are allowed: a notice ending at 100 and a
                // button starting at 100 do not overlap.
                var overlaps = at.X < r.X + r.Width && r.X < at.X + at.Width && at.Y < r.Y + r.Height && r.Y < at.Y + at.Height;
                Assert.False(overlaps, $"the notice {at} covers {other} {r}");
            }

            // The first click closes the settings and the second opens them again; the notice must
            // not come back with them.
            d.Click("SettingsButton");
            d.Click("SettingsButton");
            Assert.False(notice.Enabled);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

public class RealMenuFocusTests
{
    [Fact]
    public void TabWalksTheTimeTrialSwitchAndTheNameFieldThenTheSettingsColumnThenThePanelsBesideIt()
    {
        var d = RacePilot.NewDriver();
        d.RunFrame();
        d.Click("SettingsButton");
        d.RunFrame();
        // The sequence is compared whole, so adding, removing or moving a control that can take
        // the focus on this screen means changing this list too.
        Assert.Equal(
            ["TimeTrialButton", "NameField", "SettingsButton", "HapticsButton", "PrivacyButton", "GhostButton", "ControlsButton",
             "CapButton", "VSyncButton", "ScaleDownButton", "ScaleUpButton", "MusicDownButton", "MusicUpButton", "EffectsDownButton", "EffectsUpButton", "MuteButton", "DifficultyButton"],
            d.Scene.Ui.Focusable.Select(c => c.GameObject.Name));
    }
}

public class RealRaceQuitTests
{
    [Fact]
    public void AWinIsStoredAsNextLevelWouldStoreItBeforeAnyButtonAndClosingAtTheMenuStoresNothing()
    {
        // Tracking keeps each write in order, so the test can tell a value stored once from one
        // stored again with the same content.
        var settings = new InMemorySettingsStore { TrackWrites = true };
        var d = RacePilot.NewDriver(HostServices.Fakes(settings));
        d.RunFrames(3);
        // Quitting does not stop the driver, so the same race can be flown afterwards.
        d.Host.Quit();
        Assert.Empty(settings.Writes);

        d.FlyToTheEndLine();
        Assert.Equal(GameState.SUCCESS, d.State());
        // The win itself stores the next level, before any button is pressed. The cast gives the
        // tuples an object value, so they can be compared with the recorded writes.
        Assert.Equal([("LevelID", (object)1), ("LevelIDNumber", 1)], settings.Writes);
        d.Host.Quit();

        // The list is unchanged, so quitting after a win must not write the level a second time or
        // move it on again.
        Assert.Equal([("LevelID", (object)1), ("LevelIDNumber", 1)], settings.Writes);
        // A second driver over the same settings stands for starting the game again, which must
        // open at the level the win stored.
        var next = RacePilot.NewDriver(HostServices.Fakes(settings));
        next.RunFrames(3);
        Assert.Equal(1, LevelManager.In(next.Scene).levelIndex);
    }
}
