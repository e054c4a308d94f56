/*
 * Checks the best-run store for which times it accepts, what it writes to disk and how it loads
 * damaged or oversized files. The test runner makes a new instance of the class for each test, so
 * each one works in its own StoreFolder, which Dispose releases. Tests plant or produce a file,
 * open a store on it, and often open a second one to see what really reached the disk. Warnings
 * from every store of a test gather in the folder, so their count covers reopening too.
 */
using Skyrace.Platform;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Game.Stores;

public sealed class BestRunStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    private string FilePath => _folder.File("best-times.json");

    /// <summary>
    /// Makes a new store on the same path each time, so planted content must be written before the
    /// call.
    /// </summary>
    private JsonFileBestRunStore Open() => new(FilePath, _folder.Warnings);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void OnlyAFasterRunReplacesTheBestAndItSurvivesAReopen()
    {
        var store = Open();
        Assert.Null(store.Get("Green Meadow"));
        Assert.True(store.Offer("Green Meadow", new BestRun(48.5f)));
        Assert.False(store.Offer("Green Meadow", new BestRun(50f)));
        // An equal time is no improvement: 48.5 against 48.5 is refused and only 41.25 replaces
        // it.
        Assert.False(store.Offer("Green Meadow", new BestRun(48.5f)));
        Assert.True(store.Offer("Green Meadow", new BestRun(41.25f)));
        Assert.True(store.Offer("Zoë's Lagoon", new BestRun(60f)));

        var again = Open();
        Assert.Equal(41.25f, again.Get("Green Meadow")!.Seconds);
        Assert.Equal(60f, again.Get("Zoë's Lagoon")!.Seconds);
        Assert.Null(again.Get("Snowy Peaks"));
        // Names are written as readable letters rather than JSON escapes.
        Assert.Contains("Zoë", File.ReadAllText(FilePath));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(".tmp"));
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Fact]
    public void RingTimesSurviveAReopenAndFilesWithoutThemOrWithBadOnesStillLoad()
    {
        File.WriteAllText(FilePath, """
            { "levels": {
                "Old": { "seconds": 50, "isValid": true },
                "Odd": { "seconds": 40, "rings": [ 3, 90 ] } } }
            """);
        var store = Open();
        Assert.Equal(50f, store.Get("Old")!.Seconds);
        Assert.Null(store.Get("Old")!.Rings);
        // A ring after the finish cannot be: the time stays, the ring times go.
        Assert.Equal(40f, store.Get("Odd")!.Seconds);
        Assert.Null(store.Get("Odd")!.Rings);

        store.Offer("New", new BestRun(30f, [4.5f, null, 20.25f]));
        var again = Open().Get("New")!;
        Assert.Equal([4.5f, null, 20.25f], again.Rings!);
        // Ring indexes start at zero: 2 is the last of three, 1 was stored without a time, and 3
        // lies past the end, which gives null instead of throwing.
        Assert.Equal(20.25f, again.RingTime(2));
        Assert.Null(again.RingTime(1));
        Assert.Null(again.RingTime(3));
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ATimeNoRaceCanTakeIsRefused(float seconds)
    {
        var store = new BestRunStore();
        // An impossible time throws, unlike a slower one, for which Offer just returns false.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Offer("L", new BestRun(seconds)));
        Assert.Null(store.Get("L"));
    }

    /// <summary>
    /// The cases cover a cut-off file, text that is not JSON, a wrong root, an empty file, and
    /// files whose only entry is unusable.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\": {\"Green Meadow\": {\"seconds\": 41")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{\"levels\": {\"Green Meadow\": {\"seconds\": -4}}}")]
    [InlineData("{\"levels\": {\"Green Meadow\": {\"seconds\": \"fast\"}}}")]
    public void ADamagedFileIsKeptAsABackupAndTheRecordsStartEmptyWithOneWarning(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Null(store.Get("Green Meadow"));
        var line = Assert.Single(_folder.WarningLines);
        Assert.Contains(FilePath, line);
        // The backup must hold the planted text exactly, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(store.PlayerFile.BackupPath!));

        // The next record writes a good file in the old one's place, so reopening adds no second
        // warning.
        store.Offer("Green Meadow", new BestRun(44f));
        Assert.Equal(44f, Open().Get("Green Meadow")!.Seconds);
        Assert.Single(_folder.WarningLines);
    }

    // Each entry on its own: one that no race could have written is left out, the others stay.
    [Theory]
    [InlineData("{\"seconds\": \"fast\"}")]
    [InlineData("{\"seconds\": -4}")]
    [InlineData("{\"seconds\": 1e-30}")]
    [InlineData("{\"seconds\": 0.1}")]
    [InlineData("[41]")]
    public void AnEntryTheFileCannotUseIsLeftOutAndTheOthersAreKept(string entry)
    {
        // Doubled braces stand for single ones in an interpolated string; the entry under test
        // sits beside a good Lagoon record.
        var content = $"{{\"levels\": {{\"Lagoon\": {{\"seconds\": 45.5}}, \"Green Meadow\": {entry}}}}}";
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Equal(["Lagoon"], store.All.Keys);
        Assert.StartsWith($"skyrace: best-time file {FilePath} held 1 entry the game cannot use; kept it as ", Assert.Single(_folder.WarningLines));
        Assert.Equal(content, File.ReadAllText(store.PlayerFile.BackupPath!));
        Assert.Equal(45.5f, Open().Get("Lagoon")!.Seconds);
        // A level whose entry was left out counts as having no record, so its next time is
        // accepted as a first.
        Assert.True(store.Offer("Green Meadow", new BestRun(44f)));
    }

    [Fact]
    public void AFileAnOlderVersionLetGrowPastItsSizeKeepsEveryLevelButTheOneItCannotUse()
    {
        // A level named with a mebibyte of letters, as an older version stored it.
        var huge = new string('x', JsonFileSettingsStore.MaxFileBytes);
        // The long name alone has as many characters as MaxFileBytes, so the whole file is over
        // the limit, with good levels on both sides of the bad one.
        File.WriteAllText(FilePath, $"{{\"levels\": {{\"Lagoon\": {{\"seconds\": 45.5}}, \"{huge}\": {{\"seconds\": 40}}, \"Meadow\": {{\"seconds\": 43.65}}}}}}");

        var store = Open();

        Assert.Equal(["Lagoon", "Meadow"], store.All.Keys);
        Assert.Single(_folder.WarningLines);
        // Nothing has been offered yet, so loading itself must have rewritten the file at its
        // small size.
        Assert.InRange(new FileInfo(FilePath).Length, 1, 1024);
        // A name this long is refused with false, not with an exception.
        Assert.False(store.Offer(huge, new BestRun(30f)));
    }

    [Fact]
    public void AFullStoreMakesRoomByTheRecordKeptLongestAgoAndItsFileStaysWithinItsSize()
    {
        var store = Open();
        var rings = Enumerable.Repeat<float?>(12.345678f, BestRun.MaxRings).ToArray();
        // The bound is inclusive, so one level more than the store holds is offered and the last
        // pushes out "000". Times rise with i, so the record dropped is also the fastest: age
        // decides, not speed. Quotes pad the keys because JSON must escape them, which makes the
        // file larger still.
        for (var i = 0; i <= store.MaxLevels; i++)
        {
            // The longest key and the most ring times a run can have.
            Assert.True(store.Offer($"{i:D3}".PadRight(LevelRunStore<BestRun>.MaxKeyLength, '"'), new BestRun(100f + i, rings)));
        }

        Assert.Equal(store.MaxLevels, store.All.Count);
        Assert.DoesNotContain(store.All.Keys, k => k.StartsWith("000", StringComparison.Ordinal));
        Assert.InRange(new FileInfo(FilePath).Length, 1, JsonFileSettingsStore.MaxFileBytes);
        Assert.Equal(store.MaxLevels, Open().All.Count);
        Assert.Empty(_folder.WarningLines);
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameKeepsTheOldBest()
    {
        var store = Open();
        store.Offer("L", new BestRun(50f));
        // Throws after the new content is written but before it takes the old file's place.
        store.PlayerFile.BeforeCommit = () => throw new IOException("disk gone");

        // The offer still succeeds in memory: this store answers 40 while the file keeps 50.
        Assert.True(store.Offer("L", new BestRun(40f)));

        Assert.False(store.PlayerFile.IsPersistent);
        Assert.Equal(40f, store.Get("L")!.Seconds);
        Assert.Equal(50f, Open().Get("L")!.Seconds);
        Assert.Single(_folder.WarningLines);
    }
}
