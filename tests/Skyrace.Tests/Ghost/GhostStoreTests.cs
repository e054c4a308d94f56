/*
 * Checks the file-backed ghost store by writing through one instance and reading the same path
 * through a second, so the comparison is with what reached the disk. The store tests work on one
 * ghosts.json inside a StoreFolder owned by the test instance, and xUnit builds a new instance for
 * each case, so cases do not share a file or warnings. Unusable text is put on the path before the
 * store is opened, and the test then looks at what was kept, what was set aside and what was
 * reported. The last test needs no file: it checks how a GhostRun interpolates between its
 * samples.
 */
using System.Numerics;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Ghost;

public sealed class GhostStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    private string FilePath => _folder.File("ghosts.json");

    /// <summary>
    /// Each call builds a new store over the same file, so a second call in a test stands for a
    /// restart. Both stores write to the same warnings, which therefore add up over the test.
    /// </summary>
    private JsonFileGhostStore Open() => new(FilePath, _folder.Warnings);

    public void Dispose() => _folder.Dispose();

    /// <summary>A straight climb along +Z, banking as it goes, sampled every 0.1 s and finishing at <paramref name="seconds"/>.</summary>
    private static GhostRun Run(float seconds, int samples = 5)
    {
        // Sample i sits at (0.5, 4 + i, 10 * i) with a roll of 0.1 * i radians, so the fifth one
        // is at (0.5, 8, 40) rolled by 0.4. No two samples are alike, which lets a swapped or lost
        // one show up.
        var path = Enumerable.Range(0, samples)
            .Select(i => new GhostPose(new Vector3(0.5f, 4 + i, 10 * i), Quaternion.CreateFromYawPitchRoll(0, 0, 0.1f * i)))
            .ToList();
        return new GhostRun(seconds, 0.1f, path);
    }

    [Fact]
    public void AFasterRunReplacesTheGhostASlowerOneKeepsItAndBothSurviveAReopen()
    {
        var store = Open();
        Assert.True(store.Offer("Meadow", Run(4f)));
        // The slower run has six samples against five, so the count checked after the reopen would
        // give it away had it replaced the first. The equal time offered next is refused as well:
        // a tie keeps the ghost already there.
        Assert.False(store.Offer("Meadow", Run(4.5f, 6)));
        Assert.False(store.Offer("Meadow", Run(4f)));
        Assert.True(store.Offer("Lagoon", Run(3.5f)));
        store.Shown = false;

        // Nothing was saved or closed explicitly, so the offers and the switch must have reached
        // the file on their own.
        var again = Open();
        Assert.False(again.Shown);
        Assert.Equal(["Lagoon", "Meadow"], again.All.Keys.Order(StringComparer.Ordinal));
        var meadow = again.Get("Meadow")!;
        Assert.Equal((4f, 0.1f, 5), (meadow.Seconds, meadow.Interval, meadow.Path.Count));
        var expected = Run(4f);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(Vector3.Distance(expected.Path[i].Position, meadow.Path[i].Position) < 1e-3f);
            // A quaternion and its negation are the same rotation, hence the absolute value. A dot
            // product above 0.9999 allows about 0.028 radians of difference, enough for rounded
            // numbers in the file.
            Assert.True(MathF.Abs(Quaternion.Dot(expected.Path[i].Rotation, meadow.Path[i].Rotation)) > 0.9999f);
        }
        Assert.Empty(_folder.Warnings.ToString());
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(".tmp"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "shown": true }""")]
    public void ADamagedFileIsSetAsideAndTheGhostsStartEmpty(string text)
    {
        // One case is no JSON, the other is valid JSON without any levels; both count as damage to
        // the whole file. Its "shown" value is true, the same as the state expected afterwards.
        File.WriteAllText(FilePath, text);
        var store = Open();
        Assert.Empty(store.All);
        Assert.True(store.Shown);
        Assert.NotNull(store.PlayerFile.BackupPath);
        // The text must survive unchanged under the backup path while the normal path is vacated,
        // so the next write cannot overwrite the player's data.
        Assert.Equal(text, File.ReadAllText(store.PlayerFile.BackupPath!));
        Assert.False(File.Exists(FilePath));
        Assert.Single(_folder.Warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("ghost file", _folder.Warnings.ToString());

        // Setting the file aside must leave the store usable: a new offer creates the file again
        // and a fresh store reads it.
        Assert.True(store.Offer("Meadow", Run(4f)));
        Assert.Equal(4f, Open().Get("Meadow")!.Seconds);
    }

    [Fact]
    public void AFullStoreOfTheLongestRunsStaysWithinTheFileSize()
    {
        var store = Open();
        // Long negative numbers make each sample take much room as text, which pushes the file
        // toward its limit.
        var pose = new GhostPose(new Vector3(-199.999f, -49.999f, -999.999f), Quaternion.Normalize(new Quaternion(-0.1234f, -0.5678f, -0.2345f, -0.7123f)));
        var path = Enumerable.Repeat(pose, GhostRun.MaxSamples).ToArray();
        // The bound is inclusive, so one level more than the store holds is offered. Each offer is
        // accepted, yet the count ends at MaxLevels, so an entry has to give way; which one is not
        // checked here.
        for (var i = 0; i <= store.MaxLevels; i++)
        {
            Assert.True(store.Offer($"{i:D3}".PadRight(LevelRunStore<GhostRun>.MaxKeyLength, 'x'), new GhostRun(GhostRun.MaxSamples * 0.1f, 0.1f, path)));
        }

        Assert.Equal(store.MaxLevels, store.All.Count);
        Assert.InRange(new FileInfo(FilePath).Length, 1, JsonFileGhostStore.MaxFileBytes);
    }

    // Each run left out on its own: the others stay, the file as it was is kept beside.
    [Theory]
    [InlineData("""{ "seconds": 1, "interval": 0.1, "path": [1, 2, 3, 0, 0, 0] }""")]
    [InlineData("""{ "seconds": -1, "interval": 0.1, "path": [1, 2, 3, 0, 0, 0, 1] }""")]
    [InlineData("""{ "seconds": 1, "interval": 0, "path": [1, 2, 3, 0, 0, 0, 1] }""")]
    [InlineData("""{ "seconds": 1, "interval": 0.1, "path": [1, 2, 3, 0, 0, 0, 0] }""")]
    [InlineData("""{ "seconds": 1, "interval": 0.1, "path": [] }""")]
    [InlineData("""{ "seconds": 1, "interval": 0.1, "path": ["x", 2, 3, 0, 0, 0, 1] }""")]
    [InlineData("""{ "seconds": 0.05, "interval": 0.01, "path": [1, 2, 3, 0, 0, 0, 1, 1, 2, 3, 0, 0, 0, 1, 1, 2, 3, 0, 0, 0, 1, 1, 2, 3, 0, 0, 0, 1, 1, 2, 3, 0, 0, 0, 1, 1, 2, 3, 0, 0, 0, 1, 1, 2, 3, 0, 0, 0, 1, 1, 2, 3, 0, 0, 0, 1] }""")]
    [InlineData("""{ "seconds": 0.5, "interval": 0.1, "path": [1, 2, 3, 0, 0, 0, 1] }""")]
    public void ARunTheFileCannotUseIsLeftOutAndTheOthersAreKept(string meadow)
    {
        // Lagoon is the valid neighbour, one pose of seven numbers. Two dollar signs keep single
        // braces literal, so only the doubled ones insert the case's text.
        var text = $$"""{ "levels": { "Lagoon": { "seconds": 4, "interval": 0.1, "path": [1, 2, 3, 0, 0, 0, 1] }, "Meadow": {{meadow}} } }""";
        File.WriteAllText(FilePath, text);
        var store = Open();

        Assert.Equal(["Lagoon"], store.All.Keys);
        Assert.Equal(text, File.ReadAllText(store.PlayerFile.BackupPath!));
        // Assert.Single also hands back the one line. Only its start is compared, as the name the
        // file was kept under follows.
        Assert.StartsWith($"skyrace: ghost file {FilePath} held 1 entry the game cannot use; kept it as ", Assert.Single(_folder.WarningLines));
        Assert.Equal(["Lagoon"], Open().All.Keys);
    }

    [Theory]
    [InlineData(0f, 0f, 4f)]
    [InlineData(0.05f, 5f, 4.5f)]
    [InlineData(0.2f, 20f, 6f)]
    [InlineData(0.25f, 25f, 6.5f)]
    // The last stretch runs from the last sample time (0.2 s) to the finish (0.3 s).
    [InlineData(0.3f, 30f, 7f)]
    [InlineData(5f, 30f, 7f)]
    [InlineData(-1f, 0f, 4f)]
    public void APoseBetweenSamplesLiesOnTheLineBetweenThem(float at, float z, float y)
    {
        // Pose i lies at Z 10 * i and Y 4 + i, so 0.05 s, halfway through the first interval,
        // gives Z 5 and Y 4.5. Times before the start or past the finish are held at the first or
        // last pose.
        var path = new[] { 0f, 10f, 20f, 30f }.Select((pz, i) => new GhostPose(new Vector3(0, 4 + i, pz), Quaternion.Identity)).ToList();
        var pose = new GhostRun(0.3f, 0.1f, path).At(at);
        Assert.Equal(z, pose.Position.Z, 3);
        Assert.Equal(y, pose.Position.Y, 3);
    }
}
