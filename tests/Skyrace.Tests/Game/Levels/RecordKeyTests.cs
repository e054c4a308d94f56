/*
 * Tests the key that best times and ghosts are stored under: the level's name, a "#" and a hash of
 * its course. A changed course therefore starts with no records even if it keeps the name. Records
 * found under the bare name are moved to the key as the level is chosen, while merely asking for
 * the key leaves the stores alone.
 */
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Stores;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Game.Levels;

/// <summary>Best times and ghosts go by the level's name and its course's hash.</summary>
public class RecordKeyTests
{
    private static LevelDefinition Level(string text) => LevelLoader.Parse("l.json", text);

    [Fact]
    public void ACopyThatKeepsTheNameButMovesARingHasRecordsOfItsOwn()
    {
        var meadow = Authoring.LevelFolder.Level("Green Meadow");
        var key = CourseHash.RecordKey(Level(meadow));

        Assert.StartsWith("Green Meadow#", key);
        Assert.Equal(key, CourseHash.RecordKey(Level(meadow)));
        // Only one ring's height differs, 8 against 9. If the text held no such ring, Replace
        // would change nothing, the keys would match and the test would fail.
        Assert.NotEqual(key, CourseHash.RecordKey(Level(meadow.Replace("[0, 8, 40]", "[0, 9, 40]", StringComparison.Ordinal))));
        Assert.NotEqual(key, CourseHash.RecordKey(Level(Authoring.LevelFolder.Level("Green Meadow 2"))));
    }

    [Fact]
    public void ARecordAnOlderVersionKeptUnderTheNameMovesToTheKeyWhenTheLevelIsRaced()
    {
        var services = HostServices.Fakes();
        var level = RacePilot.Content.Levels[0];
        services.BestRuns.Offer(level.Name, new BestRun(50f));
        services.Ghosts.Offer(level.Name, new GhostRun(50f, 25f, [new(default, System.Numerics.Quaternion.Identity), new(default, System.Numerics.Quaternion.Identity)]));

        // The records are offered before the driver is made, so they are already in place when the
        // level is chosen.
        var d = RacePilot.NewDriver(services);
        d.RunFrames(3);

        // The whole set of keys is compared, so the entry under the old name must be gone and not
        // just copied.
        Assert.Equal([CourseHash.RecordKey(level)], services.BestRuns.All.Keys);
        Assert.Equal([CourseHash.RecordKey(level)], services.Ghosts.All.Keys);
    }

    [Fact]
    public void TheMoveIsMadeOnceAsTheLevelIsChosenAndAskingForTheKeyMovesNothing()
    {
        var services = HostServices.Fakes();
        var level = RacePilot.Content.Levels[0];
        var d = RacePilot.NewDriver(services);
        d.RunFrames(3);

        // Offered only after the level was chosen, this record has missed the move and must stay
        // under the bare name.
        services.BestRuns.Offer(level.Name, new BestRun(50f));
        Assert.Equal(CourseHash.RecordKey(level), TimeTrial.RecordKey(d.Scene));
        Assert.Equal([level.Name], services.BestRuns.All.Keys);
    }
}
