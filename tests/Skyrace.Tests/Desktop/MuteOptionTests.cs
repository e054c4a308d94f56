/*
 * Creates the game's services from parsed command-line options, with a saved music level already
 * in the settings folder. Muting must show in the running volume while the level stays as saved
 * and the file is left unmuted.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class MuteOptionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MuteSilencesTheRunAndLeavesTheSavedLevelsAlone(bool mute)
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-mute").FullName;
        try
        {
            var folders = UserFolders.In(dir);
            // Saved before the services exist, so Create has a level to load.
            new JsonFileVolumeStore(folders.SoundFile).Volume = new SoundVolume { Music = 0.4f };
            var args = mute ? new[] { "--settings-dir", dir, "--mute" } : ["--settings-dir", dir];
            var options = CommandLineOptions.Parse(args, TextWriter.Null, TextWriter.Null).Options!;

            var services = GameServices.Create(options, out _);

            Assert.Equal(new SoundVolume { Music = 0.4f, Muted = mute }, services.Volume.Volume);
            // A new store reads the file again, so this sees what was saved and not the running
            // state.
            Assert.False(new JsonFileVolumeStore(folders.SoundFile).Volume.Muted);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
