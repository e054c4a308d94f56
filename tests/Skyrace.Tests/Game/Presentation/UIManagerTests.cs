/*
 * Tests the menu screens and the progress bar through a CourseFixture that has no opponents.
 * Screens builds the course and runs one step, after which a test moves the player, calls
 * UIManager directly or clicks a button through the driver, and reads the panels, labels, settings
 * store or browser recorder. A click goes through the driver, while a direct call lets a test look
 * at the state before another frame runs. Tests that care about storage pass in their own services
 * and inspect what was written.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Tests.Game.Opponents;
using Xunit;

namespace Skyrace.Tests.Game.Presentation;

public class UIManagerTests
{
    private static CourseFixture Screens(int levelsCompleted = 0, HostServices? services = null, float playerZ = 0, float endLineZ = 100)
    {
        var f = CourseFixture.Create(new FixtureOptions
        {
            Opponents = 0,
            Screens = true,
            LevelsCompleted = levelsCompleted,
            PlayerStart = new Vector3(0, 0, playerZ),
            EndLineZ = endLineZ,
        }, services);
        f.Step();
        return f;
    }

    /// <summary>
    /// Over a way of 100 the fill is z / 100, and the pointer runs from -140 to 140, so 50 puts it
    /// at 0. Behind the start both stay at their lowest value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -140f)]
    [InlineData(50f, 0.5f, 0f)]
    [InlineData(100f, 1f, 140f)]
    [InlineData(-20f, 0f, -140f)]
    public void TheBarFollowsThePlayersShareOfTheWay(float z, float fill, float pointerX)
    {
        var f = Screens();
        var s = f.Screens;
        f.Player.transform.Position = new Vector3(0, 0, z);
        f.Step();
        Assert.Equal(fill, s.BarFill.FillAmount, 4);
        Assert.Equal(new Vector2(pointerX, CourseFixture.PointerStart.Y), s.BarPointer.AnchoredPosition);
    }

    [Fact]
    public void BeyondTheLineTheBarKeepsItsLastValues()
    {
        var f = Screens();
        var s = f.Screens;
        f.Player.transform.Position = new Vector3(0, 0, 75);
        f.Step();
        // The line is at 100. Past it the bar is no longer updated, so it holds the 0.75 of the
        // last step and does not jump to full.
        f.Player.transform.Position = new Vector3(0, 0, 100.5f);
        f.Step();
        Assert.Equal(0.75f, s.BarFill.FillAmount, 4);
        Assert.Equal(new Vector2(70, CourseFixture.PointerStart.Y), s.BarPointer.AnchoredPosition);
    }

    [Fact]
    public void APlayerStartingOnTheLineLeavesTheBarEmpty()
    {
        // The way is 0 long here, and a plain 0 / 0 in floats would give NaN, which the fill and
        // pointer checks below would catch.
        var f = Screens(playerZ: 100, endLineZ: 100);
        f.Step(3);
        Assert.Equal(0f, f.Screens.Ui.fullDistance);
        Assert.Equal(0f, f.Screens.BarFill.FillAmount);
        Assert.Equal(-140f, f.Screens.BarPointer.AnchoredPosition.X);
    }

    /// <summary>
    /// Each case pairs a UIManager method with the panels it should leave shown, in the order main
    /// menu, playing, success, game over.
    /// </summary>
    public static TheoryData<string, bool[]> ScreenCases => new()
    {
        { nameof(UIManager.MainMenuActivate), [true, false, false, false] },
        { nameof(UIManager.PlayingMenuActivate), [false, true, false, false] },
        { nameof(UIManager.SuccessMenuActivate), [false, false, true, false] },
        { nameof(UIManager.GameOverMenuActivate), [false, false, false, true] },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void EachScreenLeavesExactlyItsOwnPanelShownAndTheBarOnlyOnMenuAndPlaying(string operation, bool[] shown)
    {
        var f = Screens();
        var s = f.Screens;
        // Scale and position are spoiled first, so the values checked at the end must have been
        // put back by the operation.
        s.ProgressBar.transform.LocalScale = Vector3.One;
        s.ProgressBar.GetComponent<UiElement>()!.AnchoredPosition = new Vector2(9, 9);
        // Looked up by name, so each listed operation has to remain a public method without
        // parameters.
        typeof(UIManager).GetMethod(operation)!.Invoke(s.Ui, null);

        bool[] panels = [s.MainMenu.gameObject.ActiveSelf, s.Playing.gameObject.ActiveSelf, s.Success.gameObject.ActiveSelf, s.GameOver.gameObject.ActiveSelf];
        Assert.Equal(shown, panels);
        var barShown = shown[0] || shown[1];
        // The bar hangs under one of the panels, so its visibility in the hierarchy is what
        // counts, not its own flag.
        Assert.Equal(barShown, s.ProgressBar.ActiveInHierarchy);
        if (barShown)
        {
            var panel = shown[0] ? s.MainMenu : s.Playing;
            // Menu and playing share one bar, which is moved under whichever panel is shown.
            Assert.Same(panel.transform, s.ProgressBar.transform.Parent);
            Assert.Equal(CourseFixture.BarPosition, s.ProgressBar.GetComponent<UiElement>()!.AnchoredPosition);
            Assert.Equal(CourseFixture.BarScale, s.ProgressBar.transform.LocalScale);
        }
    }

    [Theory]
    [InlineData(0, "1", "2", "LEVEL 1")]
    [InlineData(6, "7", "8", "LEVEL 7")]
    public void TheLabelsShowTheLevelNumber(int completed, string current, string next, string success)
    {
        // The fixture counts completed levels, so 6 completed means that level 7 is current and 8
        // is next.
        var f = Screens(levelsCompleted: completed);
        var s = f.Screens;
        s.Ui.MainMenuActivate();
        Assert.Equal((current, next), (s.CurrentLevel.Text, s.NextLevel.Text));
        Assert.Equal(UIManager.StartHint("SPACE"), s.StartTutorial.Text);
        // A rebound start key shows at once on the menu.
        s.Ui.NameStartKey("X");
        Assert.Equal(UIManager.StartHint("X"), s.StartTutorial.Text);

        // Blanked so that the playing screen has to write the labels itself; otherwise the menu's
        // texts would still pass.
        s.CurrentLevel.Text = s.NextLevel.Text = "";
        s.Ui.PlayingMenuActivate();
        Assert.Equal((current, next), (s.CurrentLevel.Text, s.NextLevel.Text));

        s.Ui.SuccessMenuActivate();
        Assert.Equal(success, s.LevelSuccess.Text);
    }

    [Fact]
    public void SettingsToggleTheHapticsAndPrivacyButtonsAndTheMainMenuClosesThem()
    {
        var f = Screens();
        var s = f.Screens;
        s.Ui.MainMenuActivate();
        f.Step();

        f.Driver.Click("SettingsButton");
        Assert.True(s.Ui.activateSettings);
        Assert.True(s.HapticsButton.ActiveSelf && s.PrivacyButton.ActiveSelf);

        f.Driver.Click("SettingsButton");
        Assert.False(s.Ui.activateSettings);
        Assert.False(s.HapticsButton.ActiveSelf || s.PrivacyButton.ActiveSelf);

        // Opened a third time, so that the main menu has something to close.
        f.Driver.Click("SettingsButton");
        s.Ui.MainMenuActivate();
        Assert.False(s.Ui.activateSettings);
        Assert.False(s.HapticsButton.ActiveSelf || s.PrivacyButton.ActiveSelf);

        // Escape (the frame's Back) closes open settings, and does nothing to closed ones.
        f.Driver.Click("SettingsButton");
        f.Driver.Keys(k => k with { Back = true }).RunFrame();
        Assert.False(s.Ui.activateSettings);
        // Back may close the settings but not toggle them: with everything shut, a second press
        // must leave them shut.
        f.Driver.Keys(k => k with { Back = true }).RunFrame();
        Assert.False(s.Ui.activateSettings || s.HapticsButton.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void HapticsAreRestoredFromTheStoreAndEachPressFlipsAndSavesThem(int? stored, bool on)
    {
        var store = new InMemorySettingsStore { TrackWrites = true };
        // With nothing stored haptics default to on, and any stored value but 0, such as 5, also
        // means on.
        if (stored is int v)
        {
            store.SetInt("ActivateHaptics", v);
        }
        // Drops the write made just above, so that the log holds what the UI itself writes.
        store.Writes.Clear();
        var services = HostServices.Fakes(store);
        // Starts from the opposite state, so the value found afterwards must come from the store.
        services.Haptics.HapticsEnabled = !on;
        var f = Screens(services: services);
        var s = f.Screens;
        var image = s.HapticsButton.GetComponent<UiImage>()!;

        Assert.Equal(on, services.Haptics.HapticsEnabled);
        Assert.Same(on ? s.HapticOn : s.HapticOff, image.Sprite);
        // Restoring must not write back; otherwise a default would turn into a stored choice.
        Assert.Empty(store.Writes);

        s.Ui.HapticsButton();
        Assert.Equal(!on, services.Haptics.HapticsEnabled);
        Assert.Same(on ? s.HapticOff : s.HapticOn, image.Sprite);
        s.Ui.HapticsButton();
        Assert.Equal(on, services.Haptics.HapticsEnabled);
        // Each press writes once, with the state after the flip: starting from on, that is 0 and
        // then 1.
        Assert.Equal([("ActivateHaptics", (object)(on ? 0 : 1)), ("ActivateHaptics", on ? 1 : 0)], store.Writes);
    }

    [Fact]
    public void RetryShowsTheMenuAndReloadsWithoutTouchingTheStore()
    {
        var store = new InMemorySettingsStore { TrackWrites = true };
        var f = Screens(services: HostServices.Fakes(store));
        var first = f.Scene;
        f.Screens.Ui.GameOverMenuActivate();
        f.Step();

        f.Driver.Click("RetryButton");

        // The click ran the reload through to a new scene, so there are two loads: the first build
        // and this one.
        Assert.NotSame(first, f.Scene);
        Assert.Equal(2, f.Driver.Host.Loads);
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void NextLevelShowsTheMenuAndReloads()
    {
        var f = Screens();
        var s = f.Screens;
        s.Ui.SuccessMenuActivate();
        // Called directly and with no frame after it, so the reload is still a pending request and
        // the old scene's panels can be checked.
        s.Ui.NextLevelButton();
        Assert.True(s.MainMenu.gameObject.ActiveSelf);
        Assert.False(s.Success.gameObject.ActiveSelf);
        Assert.True(f.Scene.ReloadRequested);
    }

    [Fact]
    public void ThePrivacyButtonOpensTheShippedPageFromTheDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory("skyrace-privacy-");
        try
        {
            var services = new HostServices
            {
                Settings = new InMemorySettingsStore(),
                Analytics = new RecordingAnalytics(),
                Haptics = new RecordingHaptics(),
                Social = new RecordingSocialSdk(),
                Browser = new RecordingBrowser(),
                DataDirectory = Path.Combine(folder.FullName, "data"),
            };
            var f = Screens(services: services);
            f.Screens.Ui.MainMenuActivate();
            f.Step();
            f.Driver.Click("SettingsButton");
            f.Driver.Click("PrivacyButton");

            var opened = Assert.Single(f.Driver.Browser.Opened);
            var uri = new Uri(opened);
            Assert.True(uri.IsFile);
            Assert.Equal(Path.Combine(services.DataDirectory, "privacy.html"), uri.LocalPath);
            var page = File.ReadAllText(uri.LocalPath);
            // The page has to name the stored keys and the analytics file, so a change to what is
            // kept needs a change to the page.
            foreach (var fact in new[] { "<code>LevelID</code>", "LevelIDNumber", "PlayerName", "ActivateHaptics", "analytics.jsonl", "sends nothing anywhere" })
            {
                Assert.Contains(fact, page);
            }
            // A leftover .tmp file would mean that writing the page was not completed cleanly.
            Assert.Empty(Directory.GetFiles(services.DataDirectory, "*.tmp"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void WithoutADataFolderThePageGoesToTheTemporaryFolder()
    {
        var f = Screens();
        f.Screens.Ui.PrivacyButton();
        var uri = new Uri(Assert.Single(f.Driver.Browser.Opened));
        try
        {
            // The full path evens out differences in how the system spells its temporary folder.
            Assert.Equal(Path.Combine(Path.GetFullPath(Path.GetTempPath()), "privacy.html"), uri.LocalPath);
            Assert.True(File.Exists(uri.LocalPath));
        }
        finally
        {
            // The file lies in the shared temporary folder, so it is removed even when an
            // assertion fails.
            File.Delete(uri.LocalPath);
        }
    }

    [Fact]
    public void AConfiguredPrivacyAddressIsOpenedAsItStands()
    {
        var f = Screens();
        // A set address replaces the local page: the browser gets this exact text and nothing
        // else.
        f.Screens.Ui.privacyPolicyAddress = "https://example.org/privacy";
        f.Screens.Ui.PrivacyButton();
        Assert.Equal(["https://example.org/privacy"], f.Driver.Browser.Opened);
    }
}
