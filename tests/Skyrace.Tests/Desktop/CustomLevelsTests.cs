/*
 * Opens the game's services several times over one data folder, with and without --levels, and
 * checks that what each side saves stays on its own side. Both sides use the same settings keys
 * and the same record key, so only the scope that CustomLevels derives from the folder can keep
 * them apart.
 */
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Stores;
using Skyrace.Tests.Authoring;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>A folder of the player's own levels is a game of its own: the campaign's progress and records stay as they were.</summary>
public sealed class CustomLevelsTests : IDisposable
{
    private readonly StoreFolder _data = new();
    private readonly LevelFolder _levels = new();

    public void Dispose()
    {
        _data.Dispose();
        _levels.Dispose();
    }

    /// <summary>
    /// Goes through the real option parser and builds new services each time, so a later Open sees
    /// only what was saved.
    /// </summary>
    private HostServices Open(params string[] args) =>
        GameServices.Create(CommandLineOptions.Parse(["--settings-dir", _data.Path, .. args], TextWriter.Null, TextWriter.Null).Options!, out _);

    [Fact]
    public void ACustomFolderKeepsItsOwnProgressAndRecordsAndTheCampaignsAreUntouched()
    {
        var campaign = Open();
        campaign.Settings.SetInts((SettingsKeys.LevelID, 5), (SettingsKeys.LevelIDNumber, 6));
        campaign.BestRuns.Offer("Green Meadow#0123456789abcdef", new BestRun(43.65f));

        // One race won on a one-level folder of one's own, its level a copy that kept the name.
        var custom = Open("--levels", _levels.Path);
        // The campaign has already saved 5 and 6, so zeros here show that the custom folder does
        // not read them.
        Assert.Equal((0, 0), (custom.Settings.GetInt(SettingsKeys.LevelID), custom.Settings.GetInt(SettingsKeys.LevelIDNumber)));
        custom.Settings.SetInts((SettingsKeys.LevelID, 0), (SettingsKeys.LevelIDNumber, 1));
        Assert.True(custom.BestRuns.Offer("Green Meadow#0123456789abcdef", new BestRun(41.25f)));

        var again = Open();
        Assert.Equal((5, 6), (again.Settings.GetInt(SettingsKeys.LevelID), again.Settings.GetInt(SettingsKeys.LevelIDNumber)));
        // 41.25 would have beaten 43.65, so a shared record would show up here as the faster time.
        Assert.Equal(43.65f, again.BestRuns.Get("Green Meadow#0123456789abcdef")!.Seconds);
        // A trailing separator must lead to the same scope, or typing the folder differently would
        // lose its progress.
        var customAgain = Open("--levels", _levels.Path + Path.DirectorySeparatorChar);
        Assert.Equal(1, customAgain.Settings.GetInt(SettingsKeys.LevelIDNumber));
        Assert.Equal(41.25f, customAgain.BestRuns.Get("Green Meadow#0123456789abcdef")!.Seconds);
    }

    [Fact]
    public void TheShippedFolderNamedOnTheCommandLineIsTheCampaign()
    {
        // Null means no separate scope. Naming the shipped folder gives the same result as naming
        // none.
        Assert.Null(CustomLevels.Scope(ContentRoot.LevelsDirectory));
        Assert.Null(CustomLevels.Scope(null));
        Assert.Matches("^levels-[0-9a-f]{16}$", CustomLevels.Scope(_levels.Path));
        Assert.NotEqual(CustomLevels.Scope(_levels.Path), CustomLevels.Scope(_data.Path));
    }
}
