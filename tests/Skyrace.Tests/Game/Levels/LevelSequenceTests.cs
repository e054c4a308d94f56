/*
 * Tests how a win leads to the next level and what survives a restart. LoadNextLevel stores the
 * next template index and level count together while the scene keeps the level just played; a
 * reload, or a new run of the program, then builds its level from the stored pair. The index wraps
 * round the templates, whereas the count only grows, up to a limit. Tests about the file itself
 * use a JSON store in a temporary folder, and the others keep their settings in memory.
 */
using System.Text.Json;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Levels;

public sealed class LevelSequenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its own
    /// and they cannot read one another's settings.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skyrace-levels-" + Guid.NewGuid().ToString("N"));

    private string SettingsFile => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        // Tests that keep their settings in memory never create the folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs a frame before reading, so that the level and the game state are there to be read;
    /// callers must allow for that extra frame.
    /// </summary>
    private static (string Level, string LevelId) Playing(SceneDriver d)
    {
        d.RunFrame();
        return (LevelManager.In(d.Scene).currentLevel!.Name, GameManager.In(d.Scene).currentGameState!.levelID);
    }

    [Fact]
    public void AWinIsOnDiskTheFrameItIsDecidedAndNextLevelThenOnlyMovesOn()
    {
        var d = new SceneDriver(new RaceFixture { Racers = ["P"] }.Build, HostServices.Fakes(new JsonFileSettingsStore(SettingsFile)));
        d.RunFrame();
        d.Press().RunFrame();
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.IsType<Success>(d.Game().currentGameState);

        // What a restart after a kill reads: the next level, while this screen still shows the one won.
        var onDisk = new JsonFileSettingsStore(SettingsFile);
        // A second store is opened on the same file because the first could answer from memory and
        // hide a write that never reached the disk.
        Assert.Equal((1, 1), (onDisk.GetInt(SettingsKeys.LevelID), onDisk.GetInt(SettingsKeys.LevelIDNumber)));
        Assert.Equal(0, LevelManager.In(d.Scene).levelIndexNumber);

        var written = File.GetLastWriteTimeUtc(SettingsFile);
        // Set back an hour, the time stamp shows up a later write even if it came too soon after
        // the first for the file system's clock to tell them apart. Neither the button nor
        // quitting may write again.
        File.SetLastWriteTimeUtc(SettingsFile, written.AddHours(-1));
        d.Act(_ => UIManager.Singleton.NextLevelButton());
        d.Host.Quit();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(SettingsFile));
        d.RunFrame();
        Assert.Equal(("Level1", "2"), Playing(d));
    }

    [Fact]
    public void WinsCycleTheTemplatesWhileTheLevelNumberGrowsAndRetriesChangeNothing()
    {
        var store = new JsonFileSettingsStore(SettingsFile, TextWriter.Null) { TrackWrites = true };
        var d = new SceneDriver(new RaceFixture().Build, HostServices.Fakes(settings: store));
        var seen = new List<(string, string)> { Playing(d) };
        var commits = 0;
        store.BeforeCommit = () => commits++;
        // With three templates the stored index goes 0, 1, 2, 0 while the count goes 0, 1, 2, 3.
        // The level shown is the count plus one, hence "1" to "4".
        for (var win = 0; win < 3; win++)
        {
            store.Writes.Clear();
            commits = 0;
            LevelManager.In(d.Scene).LoadNextLevel();
            Assert.Equal([SettingsKeys.LevelID, SettingsKeys.LevelIDNumber], store.Writes.Select(w => w.Key));
            // One file replaced for both: a kill can keep the old pair or the new, never half of each.
            Assert.Equal(1, commits);
            d.Scene.RequestReload();
            d.RunFrame();
            seen.Add(Playing(d));
        }
        Assert.Equal([("Level0", "1"), ("Level1", "2"), ("Level2", "3"), ("Level0", "4")], seen);

        var saved = File.ReadAllText(SettingsFile);
        // A reload without a win is a retry: it must show the same level and leave the file's text
        // as it was.
        d.Scene.RequestReload();
        d.RunFrame();
        Assert.Equal(("Level0", "4"), Playing(d));
        Assert.Equal(saved, File.ReadAllText(SettingsFile));

        // A new run of the program reads the file afresh.
        var again = new SceneDriver(new RaceFixture().Build, HostServices.Fakes(new JsonFileSettingsStore(SettingsFile, TextWriter.Null)));
        Assert.Equal(("Level0", "4"), Playing(again));
        using var json = JsonDocument.Parse(saved);
        Assert.Equal(0, json.RootElement.GetProperty("LevelID").GetInt32());
        Assert.Equal(3, json.RootElement.GetProperty("LevelIDNumber").GetInt32());
    }

    /// <summary>
    /// The number shown is the stored count plus one, whatever the index. An index outside the
    /// templates plays the first and is not wrapped: 5 with three templates gives Level0, where a
    /// remainder would give Level2.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 3, "Level2", "8")]
    [InlineData(0, 0, 1, "Level0", "1")]
    [InlineData(5, 4, 3, "Level0", "5")]
    [InlineData(-1, 4, 3, "Level0", "5")]
    public void TheStoredValuesPickTheTemplateAndTheLevelNumberIndependently(int levelId, int levelNumber, int templates, string level, string id)
    {
        var store = new InMemorySettingsStore();
        store.SetInt(SettingsKeys.LevelID, levelId);
        store.SetInt(SettingsKeys.LevelIDNumber, levelNumber);
        var d = new SceneDriver(new RaceFixture { LevelCount = templates }.Build, HostServices.Fakes(store));
        Assert.Equal((level, id), Playing(d));
    }

    // The screens show the count plus one and plus two; neither may wrap to a negative number.
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue - 2, "2147483646")]
    [InlineData(int.MaxValue - 2, int.MaxValue - 2, "2147483646")]
    [InlineData(int.MaxValue - 3, int.MaxValue - 2, "2147483645")]
    [InlineData(-7, 1, "1")]
    public void TheLevelCounterStopsShortOfOverflowing(int stored, int afterWin, string id)
    {
        // The count is held between 0 and int.MaxValue - 2. From int.MaxValue it is read as
        // 2147483645, shown as 2147483646, and a win leaves it there; one below the limit, a win
        // still adds one. A stored -7 is read as 0, so level "1" is shown and the win stores 1.
        var store = new InMemorySettingsStore();
        store.SetInt(SettingsKeys.LevelIDNumber, stored);
        var d = new SceneDriver(new RaceFixture().Build, HostServices.Fakes(store));
        Assert.Equal(id, Playing(d).LevelId);
        LevelManager.In(d.Scene).LoadNextLevel();
        Assert.Equal(afterWin, store.GetInt(SettingsKeys.LevelIDNumber));
    }

    [Fact]
    public void ALevelCopyKeepsThePlacementItsTemplateBuildsWhenTheTemplateStatesNone()
    {
        // A position away from the origin, so that a level manager which reset the copy's
        // placement would be noticed.
        var placed = new System.Numerics.Vector3(5, 6, 7);
        var d = new SceneDriver(new RaceFixture
        {
            Customize = (s, _) => s.Find("Managers")!.GetComponent<LevelManager>()!.levelsTemplates =
                [new Template("Built", sc => { var go = sc.CreateObject("Built"); go.Transform.Position = placed; return go; })],
        }.Build);
        d.RunFrame();
        Assert.Equal(placed, LevelManager.In(d.Scene).currentLevel!.Transform.Position);
    }

    [Fact]
    public void AStoredIndexPastTheTemplatesPlaysTheFirstAndTheSequenceGoesOnFromThere()
    {
        var store = new InMemorySettingsStore();
        store.SetInt(SettingsKeys.LevelID, 9);
        var d = new SceneDriver(new RaceFixture { LevelCount = 3 }.Build, HostServices.Fakes(store));
        d.RunFrame();
        // Falling back to the first template does not rewrite the stored 9. Only the win does, and
        // it counts on from the template played, 0 + 1, not from 9.
        Assert.Equal(9, store.GetInt(SettingsKeys.LevelID));
        LevelManager.In(d.Scene).LoadNextLevel();
        Assert.Equal(1, store.GetInt(SettingsKeys.LevelID));
    }

    [Fact]
    public void WithOneTemplateEveryWinReplaysItAndOnlyTheCounterGrows()
    {
        var d = new SceneDriver(new RaceFixture { LevelCount = 1 }.Build);
        // The next index wraps to 0 each time, so only the count tells the wins apart: after the
        // first win the level shown is "2", after the third "4".
        for (var win = 1; win <= 3; win++)
        {
            d.RunFrame();
            LevelManager.In(d.Scene).LoadNextLevel();
            d.Scene.RequestReload();
            d.RunFrame();
            Assert.Equal(("Level0", (win + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), Playing(d));
        }
    }

    [Fact]
    public void ValuesTheSceneLeavesInTheIndexFieldsHaveNoEffect()
    {
        // Had these fields been used, the level would be Level2 with number "41". Nothing is
        // stored here, so the first template and level "1" must come up.
        var d = new SceneDriver(new RaceFixture
        {
            Customize = (s, _) =>
            {
                var lm = s.FindComponents<LevelManager>().Single();
                lm.levelIndex = 2;
                lm.levelIndexNumber = 40;
            },
        }.Build);
        Assert.Equal(("Level0", "1"), Playing(d));
    }

    [Fact]
    public void ContentWithoutALevelIsRefusedAtStartWithAPlainMessage()
    {
        // The exception has to come from the constructor, before any frame is run.
        var e = Assert.Throws<InvalidOperationException>(() => new SceneDriver(new RaceFixture { LevelCount = 0 }.Build));
        Assert.Contains("no level", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MovingOnFinishesTheTweensAndRemovesTheLevelAtTheEndOfTheFrame()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.RunFrame();
        var level = LevelManager.In(d.Scene).currentLevel!;
        // The tween loops without end, so it can only be gone because moving on killed it, not
        // because its time ran out.
        var spin = d.Scene.Tweens.LocalRotate(level.Transform, new System.Numerics.Vector3(0, 360, 0), 2f, loops: -1);
        d.RunFrames(30);
        LevelManager.In(d.Scene).LoadNextLevel();
        // The order matters: the tweens end at once, but the level stays whole and current for the
        // rest of the frame, so code still to run in it does not meet a destroyed object.
        Assert.True(spin.Killed);
        Assert.Equal(0, d.Scene.Tweens.Count);
        Assert.False(level.Destroyed);
        Assert.Same(level, LevelManager.In(d.Scene).currentLevel);
        d.RunFrame();
        Assert.True(level.Destroyed);
    }
}
