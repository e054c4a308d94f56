/*
 * Lays out the game's screens at many window sizes and checks that they fit, stay readable and do
 * not overlap. Build gives the bare screens, whose panels the tests switch by hand through Views.
 * The tests about open settings use RaceScene.Build instead, where a click on the gear does the
 * work, with a frame run after it before the layout is read. Elements are found by object name
 * throughout, which is why names must be unique.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Content;

public class ScreenTests
{
    /// <summary>
    /// No frame is run, so callers see the screens exactly as the builder left them.
    /// </summary>
    private static (SceneDriver Driver, ScreenParts Screens) Build(int width, int height)
    {
        ScreenParts? screens = null;
        var driver = new SceneDriver(s => screens = RaceSceneBuilder.Build(s, Shipped.Content).Screens, width: width, height: height);
        return (driver, screens!);
    }

    /// <summary>Each screen as the game shows it, the main menu also with its settings open.</summary>
    private static IEnumerable<(string Name, Action Show)> Views(ScreenParts s)
    {
        // Leaves one panel active and puts the settings controls in the given state, so each view
        // starts clean whatever was shown before it.
        void Only(GameObject panel, bool settings = false)
        {
            foreach (var p in s.Panels)
            {
                p.SetActive(p == panel);
            }
            s.HapticsButton.SetActive(settings);
            s.PrivacyButton.SetActive(settings);
            s.PrivacyNotice.Enabled = settings;
            // One progress bar serves both the menu and the race. It is moved under the active
            // panel of the two; for the result screens it goes back to the menu and is hidden
            // along with it.
            s.ProgressBar.Transform.SetParent(panel == s.Playing ? s.Playing.Transform : s.MainMenu.Transform);
        }
        // The actions are only handed out here. The caller has to run one before reading the
        // layout, or it would measure the previous view.
        yield return ("menu", () => Only(s.MainMenu));
        yield return ("menu with settings", () => Only(s.MainMenu, settings: true));
        yield return ("playing", () => Only(s.Playing));
        yield return ("success", () => Only(s.Success));
        yield return ("game over", () => Only(s.GameOver));
    }

    [Fact]
    public void AtLoadOnlyTheMainMenuShowsWithTheSettingsClosed()
    {
        var (_, s) = Build(1280, 720);
        // Compared by position, so reordering Panels breaks this line even if the same screen
        // shows.
        Assert.Equal([true, false, false, false], s.Panels.Select(p => p.ActiveSelf));
        Assert.False(s.HapticsButton.ActiveSelf);
        Assert.False(s.PrivacyButton.ActiveSelf);
        Assert.Same(s.HapticOn, s.HapticsImage.Sprite);
        Assert.Same(s.HapticsImage, s.HapticsButton.GetComponent<UiImage>());
        Assert.NotSame(s.HapticOn, s.HapticOff);
        Assert.Equal(FillMethod.Horizontal, s.BarFill.Fill);
        Assert.Equal(new Vector2(-140, 0), s.BarPointer.AnchoredPosition);
        Assert.NotNull(s.NameField.Placeholder);
        Assert.Contains(s.NextLevelButton.Transform, s.Success.Transform.Children);
        Assert.Contains(s.RetryButton.Transform, s.GameOver.Transform.Children);
    }

    [Fact]
    public void EveryUiObjectHasItsOwnName()
    {
        var (driver, s) = Build(1280, 720);
        var names = driver.Scene.AllObjects().Where(g => g.GetComponent<UiElement>() is not null).Select(g => g.Name).ToList();
        // Clicks and layout lookups go by name, and a Single lookup throws on a duplicate. An
        // offending name appears in the failure because the groups are reduced to their keys.
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
        foreach (var control in new[] { "SettingsButton", "HapticsButton", "PrivacyButton", "NameField", "NextLevelButton", "RetryButton", "ProgressBar", "BarFill", "BarPointer", "StartHint" })
        {
            Assert.Contains(control, names);
        }
        _ = s;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 720)]
    [InlineData(648, 1152)]
    [InlineData(576, 1024)]
    public void EveryScreenFitsTheWindowAndLeavesItsMiddleFree(int width, int height)
    {
        var (driver, s) = Build(width, height);
        var ui = driver.Scene.Ui;
        foreach (var (name, show) in Views(s))
        {
            show();
            var placed = ui.Layout();
            // A control is an input field or an element whose object carries a button, so an image
            // or a text on a button's own object counts too.
            var controls = placed.Where(p => p.Element is UiInputField || p.Element.GameObject.GetComponent<UiButton>() is not null).ToList();
            // Works in both directions: the race screen must have no control, and each other view
            // at least one.
            Assert.Equal(name == "playing", controls.Count == 0);
            foreach (var p in placed.Where(p => p.Element is not UiPanel))
            {
                var r = p.ScreenRect;
                // The hundredth of a pixel on the far edges absorbs rounding from scaling the
                // canvas to the window.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.01f && r.Y + r.Height <= height + 0.01f,
                    $"{name} at {width}x{height}: {p.Element.GameObject.Name} lies at {r}");
            }
            foreach (var c in controls)
            {
                // Big enough to hit with a mouse at any window size.
                Assert.True(c.ScreenRect.Width >= 24 && c.ScreenRect.Height >= 24, $"{name}: {c.Element.GameObject.Name} is {c.ScreenRect}");
            }
            // Nothing may take the pointer at the window's centre, so the view of the race is not
            // blocked by a control there.
            Assert.Null(ui.HitTest(new Vector2(width / 2f, height / 2f)));
            foreach (var t in placed.Where(p => p.Element is UiText))
            {
                // Font size is in canvas units, so it is scaled to window pixels first. At a scale
                // of 0.576 a size of 21 gives 12.1 and passes, while 20 gives 11.5 and fails.
                Assert.True(((UiText)t.Element).FontSize * t.Scale >= 12, $"{name} at {width}x{height}: {t.Element.GameObject.Name} is too small to read");
            }
        }
    }

    /// <summary>
    /// The wide rows match the smaller of width / 1280 and height / 720: 800x600 gives 0.625
    /// against 0.833. The tall rows match the smaller of width / 1000 and height / 1280: 900x1000
    /// gives 0.9 against 0.78125, and 720x1280 gives 0.72 against 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(1000, 720, 0.78125f)]
    [InlineData(1000, 1000, 0.78125f)]
    [InlineData(900, 1000, 0.78125f)]
    [InlineData(720, 1280, 0.72f)]
    [InlineData(648, 1152, 0.648f)]
    [InlineData(576, 1024, 0.576f)]
    public void WideWindowsKeepTheReferenceScaleAndTallOnesNarrowTheAreaToWhatTheScreensNeed(int width, int height, float scale)
    {
        var (driver, _) = Build(width, height);
        Assert.Equal(scale, driver.Scene.Ui.CanvasScale, 4);
        // The program's pause and controls overlays are drawn at the screens' scale.
        Assert.Equal(driver.Scene.Ui.CanvasScale, ScreenBuilder.ScaleFor(width, height));
    }

    [Fact]
    public void ControlsCanBeClickedByName()
    {
        var (driver, s) = Build(720, 1280);
        var clicked = new List<string>();
        s.SettingsButton.OnClick(() => clicked.Add("settings"));
        s.RetryButton.OnClick(() => clicked.Add("retry"));
        driver.Click("SettingsButton");
        // The retry button sits on the game over panel, which is hidden at load, so the panels
        // must be swapped before the second click.
        s.MainMenu.SetActive(false);
        s.GameOver.SetActive(true);
        driver.Click("RetryButton");
        Assert.Equal(["settings", "retry"], clicked);
    }

    [Theory]
    [InlineData(700, 900)]
    [InlineData(720, 1280)]
    [InlineData(576, 1024)]
    [InlineData(900, 1000)]
    public void InATallWindowTheOpenSettingsKeepOffTheMenusTitleBarAndName(int width, int height)
    {
        // Settings are open when the positions are taken, so the menu elements are measured as
        // they lie beside the panels.
        var rectOf = WithSettingsOpen(width, height);
        string[] menu = ["Title", "Tagline", "ProgressBar", "CurrentLevelBadge", "NextLevelBadge", "TimeTrialButton", "NameCaption", "NameField"];
        foreach (var panel in new[] { "DisplayPanel", "VolumePanel", "DifficultyPanel" })
        {
            var r = rectOf(panel);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{panel} at {width}x{height} lies at {r}");
            foreach (var other in menu)
            {
                var o = rectOf(other);
                // Two rectangles are apart when one ends before the other begins on either axis.
                // Shared edges are allowed: a panel starting at 200 clears a title that ends at
                // 200.
                var apart = r.X >= o.X + o.Width || o.X >= r.X + r.Width || r.Y >= o.Y + o.Height || o.Y >= r.Y + r.Height;
                Assert.True(apart, $"{panel} {r} covers {other} {o} at {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(700, 900)]
    [InlineData(576, 1024)]
    [InlineData(2560, 720)]
    public void TheMenusTopRowKeepsItsPillBarAndGearApart(int width, int height)
    {
        var driver = new SceneDriver(s => RaceScene.Build(s, Shipped.Content), width: width, height: height);
        var placed = driver.Scene.Ui.Layout();
        // Listed from left to right, because the loop compares each element only with the one
        // before it. A new element in the row has to be added at its place.
        var row = new[] { "TimeTrialButton", "CurrentLevelBadge", "NextLevelBadge", "SettingsButton" }
            .Select(n => placed.Single(p => p.Element.GameObject.Name == n).ScreenRect).ToList();
        for (var i = 1; i < row.Count; i++)
        {
            // Strictly less, so unlike the settings panels these may not even touch.
            Assert.True(row[i - 1].X + row[i - 1].Width < row[i].X, $"{row[i - 1]} runs into {row[i]} at {width}x{height}");
        }
    }

    [Fact]
    public void InAWideWindowTheSettingsPanelsStayBesideTheTitle()
    {
        var rectOf = WithSettingsOpen(1280, 720);
        // Y grows downwards, so the panel starting above the title's lower edge means it lies
        // beside the title and was not pushed below it as in a tall window.
        Assert.True(rectOf("DisplayPanel").Y < rectOf("Title").Y + rectOf("Title").Height);
    }

    [Fact]
    public void TheOpenSettingsHideTheMenuLinesTheirPanelsWouldRunOverAndClosingBringsThemBack()
    {
        var driver = new SceneDriver(s => RaceScene.Build(s, Shipped.Content));
        driver.RunFrame();
        string[] covered = ["StartHint", "MedalsText"];
        // Takes a fresh layout on each call. An element counts as shown when it appears there,
        // whatever its position.
        bool[] Shown() => [.. covered.Select(n => driver.Scene.Ui.Layout().Any(p => p.Element.GameObject.Name == n))];
        Assert.Equal([true, true], Shown());
        driver.Click("SettingsButton");
        driver.RunFrame();
        Assert.Equal([false, false], Shown());
        driver.Click("SettingsButton");
        driver.RunFrame();
        Assert.Equal([true, true], Shown());
    }

    /// <summary>The game's menu with its settings opened by a click, a frame later: where each named element lies.</summary>
    private static Func<string, UiRect> WithSettingsOpen(int width, int height)
    {
        RaceSceneParts? built = null;
        var driver = new SceneDriver(s => built = RaceScene.Build(s, Shipped.Content), width: width, height: height);
        driver.RunFrame();
        driver.Click("SettingsButton");
        driver.RunFrame();
        // Guards the measurements: if the click had missed the gear, the callers would be
        // measuring a closed menu.
        Assert.True(built!.Screens.HapticsButton.ActiveSelf);
        var placed = driver.Scene.Ui.Layout();
        // Looks names up in the one layout taken above, so later changes to the scene do not show.
        // A name that is missing or doubled throws.
        return name => placed.Single(p => p.Element.GameObject.Name == name).ScreenRect;
    }
}
