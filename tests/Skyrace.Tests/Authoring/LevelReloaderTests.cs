/*
 * Drives the level reloader through edits of a level folder, polling it by hand with rising
 * numbers instead of waiting. Most tests write a file, build the reloader, write again, then check
 * what Poll returns, which levels Content holds and what Error says. A watched edit takes two
 * polls to land: one that meets the change and one that finds the file settled. The last test
 * checks the command line rule that watching needs a level folder.
 */
using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Authoring;

public sealed class LevelReloaderTests : IDisposable
{
    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWatchedEditComesIntoPlayOnceTheFileHasSettled()
    {
        _folder.Write("01.json", LevelFolder.Level("First"));
        var levels = new LevelReloader(_folder.Path, watch: true);
        Assert.False(levels.Poll(0));

        _folder.Write("01.json", LevelFolder.Level("Second version"));
        // The poll that first meets the edit returns false and leaves the old levels in play; the
        // next one returns true, and the one after is false again.
        Assert.False(levels.Poll(1));
        Assert.Equal("First", levels.Content.Levels[0].Name);
        Assert.True(levels.Poll(2));
        Assert.Equal("Second version", levels.Content.Levels[0].Name);
        Assert.False(levels.Poll(3));
    }

    [Fact]
    public void ABrokenFileShowsItsProblemAndKeepsTheLastGoodLevelsUntilMended()
    {
        _folder.Write("01.json", LevelFolder.Level("Good"));
        var levels = new LevelReloader(_folder.Path, watch: true);

        // Misspelling the key leaves the required list missing. Poll then returns false because no
        // new levels came into play, so the failure shows only in Error.
        _folder.Write("01.json", LevelFolder.Level("Broken").Replace("\"rings\"", "\"rigns\""));
        levels.Poll(1);
        Assert.False(levels.Poll(2));
        Assert.Equal("01.json: rings: missing", levels.Error);
        Assert.Equal("Good", levels.Content.Levels[0].Name);

        // A good second file does not get in while the first is broken; both appear together after
        // the mend.
        _folder.Write("02.json", LevelFolder.Level("Added"));
        levels.Poll(3);
        levels.Poll(4);
        Assert.StartsWith("01.json:", levels.Error);

        _folder.Write("01.json", LevelFolder.Level("Mended"));
        levels.Poll(5);
        Assert.True(levels.Poll(6));
        Assert.Null(levels.Error);
        Assert.Equal(["Mended", "Added"], levels.Content.Levels.Select(l => l.Name));
    }

    [Fact]
    public void ALoneSurrogateSavedUnderWatchIsALineAndTheLastGoodLevelPlaysOn()
    {
        _folder.Write("01.json", LevelFolder.Level("Good"));
        var levels = new LevelReloader(_folder.Path, watch: true);

        // The doubled backslash writes the six-character JSON escape into the file, not a raw
        // surrogate.
        _folder.Write("01.json", LevelFolder.Level("Bad \\ud800"));
        levels.Poll(1);
        Assert.False(levels.Poll(2));
        Assert.Equal("01.json: name: holds a lone surrogate escape (\\ud800 to \\udfff), which is no text", levels.Error);
        Assert.Equal("Good", levels.Content.Levels[0].Name);
    }

    [Fact]
    public void WithoutWatchingOnlyAnAskedReloadReadsTheFolder()
    {
        _folder.Write("01.json", LevelFolder.Level("First"));
        var levels = new LevelReloader(_folder.Path);
        _folder.Write("01.json", LevelFolder.Level("Changed"));
        // Two polls would be enough to bring in a watched edit.
        Assert.False(levels.Poll(1));
        Assert.False(levels.Poll(2));
        Assert.Equal("First", levels.Content.Levels[0].Name);
        Assert.True(levels.Reload());
        Assert.Equal("Changed", levels.Content.Levels[0].Name);
    }

    [Fact]
    public void WatchingNeedsALevelFolder()
    {
        var error = new StringWriter();
        var outcome = CommandLineOptions.Parse(["--watch"], new StringWriter(), error);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains("--watch needs --levels", error.ToString());
        Assert.True(CommandLineOptions.Parse(["--levels", _folder.Path, "--watch"], new StringWriter(), error).Options!.Watch);
    }
}
