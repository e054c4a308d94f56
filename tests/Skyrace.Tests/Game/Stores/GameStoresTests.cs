/*
 * Checks how HostServices hands out the game's stores: a default stays the same instance once
 * made, a store set by the host takes its place, and a Scene built on the services gets those same
 * instances. The last test pins the file names under the data folder by comparing paths only.
 */
using Skyrace.Platform;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Game.Stores;

public class GameStoresTests
{
    /// <summary>
    /// Adds nothing to its base; a separate type lets lookups by base and by derived type be told
    /// apart.
    /// </summary>
    private sealed class FileLikeBestRuns : BestRunStore;

    [Fact]
    public void AStoreTheHostSetsIsTheOneTheGameUsesAndWithoutOneTheFirstDefaultIsKept()
    {
        var services = HostServices.Fakes();
        var made = services.Ghosts;
        Assert.Same(made, services.Ghosts);

        // The program sets a derived (file) store under its base kind, in an initializer or later.
        var file = new FileLikeBestRuns();
        services.BestRuns.Offer("Level0", new BestRun(40f));
        services.BestRuns = file;
        Assert.Same(file, services.BestRuns);
        Assert.Same(file, services.Find<FileLikeBestRuns>());
        // Replacing a store does not carry over the records of the one before.
        Assert.Null(file.Get("Level0"));

        var scene = new Scene(services, new Clock());
        Assert.Same(file, scene.BestRuns);
        Assert.Same(made, scene.Ghosts);
        // Looking up a type that was not set gives null.
        Assert.Null(services.Find<JsonFileVolumeStore>());
        Assert.Same(services.Volume, scene.Volume);
    }

    [Fact]
    public void AStoreSetUnderItsOwnTypeReplacesTheDefaultOfTheKindItIs()
    {
        var services = HostServices.Fakes();
        var made = services.BestRuns;
        var file = new FileLikeBestRuns();
        // Here the type argument is inferred as the derived type, yet the BestRuns default must
        // give way.
        services.Set(file);
        Assert.Same(file, services.BestRuns);
        Assert.NotSame(made, services.Find<BestRunStore>());
    }

    [Fact]
    public void TheStoresFilesKeepTheirPlacesInThePlayersDataFolder()
    {
        var folders = new UserFolders("config", "data");
        Assert.Equal(
            [Path.Combine("data", "best-times.json"), Path.Combine("data", "ghosts.json"), Path.Combine("data", "sound.json"), Path.Combine("data", "difficulty.json")],
            [folders.BestTimesFile, folders.GhostsFile, folders.SoundFile, folders.DifficultyFile]);
    }
}
