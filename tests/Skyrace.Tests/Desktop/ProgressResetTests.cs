/*
 * Checks that resetting progress removes the stored level keys, leaves other settings alone and
 * returns how many keys went, and that removing a key from the in-memory store adds nothing to its
 * list of writes.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class ProgressResetTests
{
    [Fact]
    public void ResetForgetsTheLevelKeysOnDiskAndKeepsTheRest()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-reset").FullName;
        try
        {
            var path = Path.Combine(dir, "settings.json");
            var store = new JsonFileSettingsStore(path, TextWriter.Null);
            store.SetString("LevelID", "level-3");
            store.SetInt("LevelIDNumber", 3);
            store.SetInt("Sound", 1);

            Assert.Equal(2, ProgressReset.Apply(store));

            // A second store on the same path has to load the file, so values held by the first
            // cannot satisfy the checks.
            var reread = new JsonFileSettingsStore(path, TextWriter.Null);
            Assert.False(reread.HasKey("LevelID"));
            Assert.False(reread.HasKey("LevelIDNumber"));
            Assert.Equal(1, reread.GetInt("Sound"));
            Assert.Equal(0, ProgressReset.Apply(reread));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void RemovingIsNotRecordedAsAWrite()
    {
        var store = new InMemorySettingsStore { TrackWrites = true };
        store.SetInt("LevelIDNumber", 2);

        Assert.True(store.Remove("LevelIDNumber"));
        Assert.False(store.Remove("LevelIDNumber"));
        // The one entry is the SetInt above; neither the Remove that found the key nor the one
        // that did not adds another.
        Assert.Single(store.Writes);
    }
}
