/*
 * Takes file-writing verbs through parsing and Program.Start to see how a missing output folder is
 * handled. One that cannot be made has to end in exit code 2 and a single error line; one that can
 * is created, however deep. Run joins both stages, so a test gets one exit code whichever of them
 * ends the run.
 */
using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>Verbs that write a file the command line names, given a place whose folder cannot be made.</summary>
public class OutputPathTests
{
    [Theory]
    [InlineData("simulate", "--races", "1", "--level", "1", "--pilots", "coast", "--json", "{0}/figures.json")]
    [InlineData("icon", "{0}/icon.png")]
    [InlineData("map", "{0}/map.png", "--races", "0")]
    [InlineData("render-audio", "{0}/race.wav")]
    [InlineData("render-audio", "{0}/click.wav", "--cue", "ui-click")]
    [InlineData("render-audio", "{0}/cues", "--cue", "all")]
    [InlineData("--frames", "2", "--screenshot", "{0}/shot.png")]
    public void AFolderThatCannotBeMadeIsOneLineAndExitTwo(params string[] args)
    {
        using var folder = new StoreFolder();
        // Under a plain file no folder can be made, whoever runs the tests.
        File.WriteAllText(folder.File("plain"), "");
        var under = Path.Combine(folder.File("plain"), "sub");
        var error = new StringWriter();

        // Only arguments holding {0} change: {0}/icon.png turns into a path ending in
        // plain/sub/icon.png, below the plain file.
        var code = Run(["--settings-dir", folder.Path, .. args.Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, under))], error);

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("skyrace: cannot make the folder for " + under, line);
        // The settings folder is the test's own, so a crash log here would come from this run.
        Assert.False(File.Exists(folder.File("crash.log")));
    }

    [Fact]
    public void TheFolderIsMadeWhenItCan()
    {
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Path, "new", "deeper", "icon.png");

        Assert.Equal(0, Run(["icon", path, "--size", "16"], new StringWriter()));
        Assert.True(File.Exists(path));
    }

    private static int Run(string[] args, StringWriter error)
    {
        var outcome = CommandLineOptions.Parse(args, TextWriter.Null, error);
        // Options is read only when parsing says to run; otherwise the parser's own exit code
        // stands.
        return outcome.ShouldRun ? Program.Start(outcome.Options!, TextWriter.Null, error) : outcome.ExitCode;
    }
}
