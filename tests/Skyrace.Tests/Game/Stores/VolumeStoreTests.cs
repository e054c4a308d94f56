/*
 * Checks the sound volume store: which levels it accepts, what it saves, how it recovers from a
 * damaged file and how a level is stepped. Assigning Volume on a file store saves at once, so a
 * test assigns and then calls Open for a second store that reads the result from disk. Each test
 * has its own folder, which also collects the warnings of every store opened in it.
 */
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Game.Stores;

public sealed class VolumeStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    private string FilePath => _folder.File("sound.json");

    private JsonFileVolumeStore Open() => new(FilePath, _folder.Warnings);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void LevelsAndMuteSurviveAReopenAndAMuteForTheRunIsNotSaved()
    {
        var store = Open();
        Assert.Equal(SoundVolume.Default, store.Volume);
        store.Volume = new SoundVolume { Music = 0.3f, Effects = 0.8f, Muted = true };
        Assert.Equal(new SoundVolume { Music = 0.3f, Effects = 0.8f, Muted = true }, Open().Volume);

        // Saves the unmuted state first, so a mute found in the file later could only come from
        // MuteForThisRun.
        store.Volume = store.Volume with { Muted = false };
        var again = Open();
        again.MuteForThisRun();
        Assert.True(again.Volume.Muted);
        Assert.False(Open().Volume.Muted);
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(".tmp"));
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Theory]
    [InlineData(-0.1f, 0.5f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(float.NaN, 0.5f)]
    public void ALevelOutsideZeroToOneIsRefused(float music, float effects)
    {
        var store = new VolumeStore();
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Volume = new SoundVolume { Music = music, Effects = effects });
        // The refused assignment leaves the earlier volume whole; the valid one of the two levels
        // is not taken either.
        Assert.Equal(SoundVolume.Default, store.Volume);
    }

    /// <summary>
    /// Some cases are valid JSON with an unusable value, such as a level of 3; one of those is
    /// enough to set the file aside and play the defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"music\": 0.4, \"eff")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"music\": 3}")]
    [InlineData("{\"music\": \"loud\"}")]
    [InlineData("{\"muted\": \"yes\"}")]
    public void ADamagedFileIsKeptAsABackupAndTheDefaultsPlayWithOneWarning(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Equal(SoundVolume.Default, store.Volume);
        var line = Assert.Single(_folder.WarningLines);
        Assert.Contains(FilePath, line);
        PlainText.Assert(line);
        Assert.Equal(content, File.ReadAllText(store.PlayerFile.BackupPath!));

        // Saving after the recovery writes a readable file, so the reopen adds no warning.
        store.Volume = store.Volume with { Music = 0.2f };
        Assert.Equal(0.2f, Open().Volume.Music);
        Assert.Single(_folder.WarningLines);
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameKeepsTheOldLevels()
    {
        var store = Open();
        store.Volume = store.Volume with { Music = 0.4f };
        store.PlayerFile.BeforeCommit = () => throw new IOException("disk gone");

        // The failed save does not throw to the caller: 0.9 applies in this store, while the file
        // keeps 0.4.
        store.Volume = store.Volume with { Music = 0.9f };

        Assert.False(store.PlayerFile.IsPersistent);
        Assert.Equal(0.9f, store.Volume.Music);
        Assert.Equal(0.4f, Open().Volume.Music);
        Assert.Single(_folder.WarningLines);
    }

    [Theory]
    [InlineData(0.7f, -1, 0.6f)]
    [InlineData(0.7f, 1, 0.8f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.1f, -3, 0f)]
    public void AStepMovesALevelByATenthWithinZeroToOne(float level, int steps, float expected)
    {
        // From 0.05 one step down would be -0.05 and is held at 0; three steps down from 0.1 end
        // there too. The comparison uses five decimals because tenths are not exact in a float.
        Assert.Equal(expected, SoundVolume.Stepped(level, steps), 5);
    }
}
