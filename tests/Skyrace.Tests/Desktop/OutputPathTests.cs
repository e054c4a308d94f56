/*
 * Runs the program's file-writing verbs in process through Run, aiming their output at places that
 * cannot or must not be written, and checks the exit code and the single error line. Each test
 * works in its own StoreFolder, which is also the settings folder where a run could leave a crash
 * log. The size-limit test needs a real child process, because the limit applies to a whole
 * process.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>Verbs that write a file the command line names, given a place that cannot or must not be written.</summary>
public class OutputPathTests
{
    /// <summary>
    /// In each row {0} becomes a path below a plain file, so making the output's folder has to
    /// fail.
    /// </summary>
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

        var code = Run(["--settings-dir", folder.Path, .. args.Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, under))], error);

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("skyrace: cannot make the folder for " + under, line);
        // The failure must be handled as an ordinary error, not end up as a crash report.
        Assert.False(File.Exists(folder.File("crash.log")));
    }

    [Theory]
    [InlineData("simulate", "--races", "1", "--level", "1", "--pilots", "coast", "--json", "{0}")]
    [InlineData("icon", "{0}")]
    [InlineData("map", "{0}", "--races", "0")]
    [InlineData("render-audio", "{0}")]
    [InlineData("render-audio", "{0}", "--cue", "ui-click")]
    [InlineData("--frames", "2", "--screenshot", "{0}")]
    public async Task AnOutputNameHoldingAPipeALinkOrAFolderIsRefusedAndLeftAsItWas(params string[] args)
    {
        using var folder = new StoreFolder();
        var victim = folder.File("victim");
        File.WriteAllText(victim, "keep");
        // The target's extension is chosen to suit the verb: .png for pictures, .json for simulate
        // and .wav for sound.
        var ext = args.Contains("map") || args.Contains("icon") || args.Contains("--screenshot") ? ".png" : args.Contains("simulate") ? ".json" : ".wav";
        foreach (var (what, reason) in new[] { ("fifo", "it is not a regular file"), ("link", "it is a link"), ("folder", "it is a folder") })
        {
            var target = folder.File(what + ext);
            switch (what)
            {
                case "fifo": Fifo.Make(target); break;
                case "link": File.CreateSymbolicLink(target, victim); break;
                default: Directory.CreateDirectory(target); break;
            }
            var error = new StringWriter();

            // Opening a pipe for writing can block until someone reads it, so the run goes on
            // another thread with a limit of 20 seconds; a hang then fails the test instead of
            // stopping the suite.
            var code = await Task.Run(() => Run(["--settings-dir", folder.Path, .. args.Select(a => a.Replace("{0}", target, StringComparison.Ordinal))], error))
                .WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal(2, code);
            Assert.Equal($"skyrace: will not write {target}: {reason}; name a new file or a regular one", error.ToString().Trim());
            // The target must still be the same kind of thing afterwards, which shows it was not
            // deleted or replaced.
            Assert.Equal(what == "link" ? FileKind.Link : what == "fifo" ? FileKind.Special : FileKind.Directory, SafeFile.KindOf(target));
        }
        // Writing through the link would have changed this file.
        Assert.Equal("keep", File.ReadAllText(victim));
    }

    /// <summary>
    /// The shell sets the limit on itself and then becomes the program through exec, so the limit
    /// carries over and the exit code is the program's own. The paths are passed as $0 and $1 and
    /// need no quoting of their own.
    /// </summary>
    [Fact]
    public async Task AWritePastTheFileSizeLimitIsOneLineAndExitTwoNotASilentKill()
    {
        using var folder = new StoreFolder();
        var icon = folder.File("icon.png");
        // 40 KB: the runtime starts, a 1024-pixel icon (about 65 KB) does not fit.
        var psi = new System.Diagnostics.ProcessStartInfo("bash", ["-c", "ulimit -f 40; exec dotnet \"$0\" icon \"$1\" --size 1024", RenderRun.ProgramDll(), icon])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The runtime's own double-mapped code pages are files too; the limit is for the game's.
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var p = System.Diagnostics.Process.Start(psi)!;
        var error = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(2, p.ExitCode);
        Assert.Equal($"skyrace: cannot write {icon} (the file would outgrow the size this system allows)", error.Trim());
        // Nothing half written is left: neither the file nor its temporary.
        Assert.Empty(Directory.GetFiles(folder.Path, "*icon*"));
    }

    [Fact]
    public void TheFolderIsMadeWhenItCan()
    {
        using var folder = new StoreFolder();
        // Two folder levels are missing, so both have to be made.
        var path = Path.Combine(folder.Path, "new", "deeper", "icon.png");

        Assert.Equal(0, Run(["icon", path, "--size", "16"], new StringWriter()));
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Parses as the program does and starts it only if parsing says so; otherwise the parser's own
    /// exit code is returned. Normal output is discarded and errors go to the writer the test
    /// reads.
    /// </summary>
    private static int Run(string[] args, StringWriter error)
    {
        var outcome = CommandLineOptions.Parse(args, TextWriter.Null, error);
        return outcome.ShouldRun ? Program.Start(outcome.Options!, TextWriter.Null, error) : outcome.ExitCode;
    }
}
