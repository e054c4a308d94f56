using System.Runtime.InteropServices;
using Skyrace.Audio;
using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tools;

namespace Skyrace.Desktop;

internal static class Program
{
    /// <summary>
    /// The scene to run and its sounds, which listen to the game's events on <paramref name="events"/>. The
    /// race comes from the shipped level files or those of --levels; a level that cannot be used throws
    /// <see cref="LevelFormatException"/> here, before any window opens.
    /// </summary>
    internal static (Action<Scene> Build, ISoundCues Cues) SceneFor(LaunchOptions options, GameEventHub? events = null, LevelReloader? levels = null) => options.Scene switch
    {
        SceneKind.TestPattern => (TestPatternScene.Build, new NoSoundCues()),
        _ => ((levels ?? new LevelReloader(options.LevelsDirectory)).Build, new RaceSoundCues(events ?? new GameEventHub())),
    };

    private static int Main(string[] args)
    {
        StartupTimeline.Mark("runtime");
        WindowsConsole.AttachToParent();
        using var fileSizeLimit = KeepRunningPastFileSizeLimit();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// A write past the shell's file size limit (ulimit -f) sends SIGXFSZ, which ends the process without a
    /// word; taken here, the write fails instead ("File too large") and is told like any other failed write.
    /// </summary>
    private static PosixSignalRegistration? KeepRunningPastFileSizeLimit() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? PosixSignalRegistration.Create((PosixSignal)25, static c => c.Cancel = true) : null;

    /// <summary>The whole program but the process: read the command line, then run what it asks for.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var outcome = CommandLineOptions.Parse(args, output, error);
        return outcome.ShouldRun ? Start(outcome.Options!, output, error) : outcome.ExitCode;
    }

    /// <summary>Runs what the options ask for; a level that cannot be used prints its one line and gives 2.</summary>
    internal static int Start(LaunchOptions options, TextWriter output, TextWriter error)
    {
        try
        {
            if (options.ScreenshotPath is { } screenshot)
            {
                OutputFile.PrepareFolder(screenshot);
            }
            if (options.Tool is { } tool)
            {
                return tool(output, error);
            }
            StartupTimeline.Mark("options");
            // A code to watch is checked against the levels before any window opens.
            var watching = options.WatchCode is { } text ? RunVerifier.Resolve(text, options.LevelsDirectory).Code : null;
            var events = new GameEventHub();
            var levels = options.Scene == SceneKind.Game ? new LevelReloader(options.LevelsDirectory, options.Watch) { Autopilot = options.Autopilot } : null;
            StartupTimeline.Mark("levels read");
            var (build, cues) = SceneFor(options, events, levels);
            if (options.Bench is { Headless: true })
            {
                return HeadlessBench.Run(options, build, output);
            }
            if (options.Simulate)
            {
                return Simulation.Run(options, build, output);
            }
            var code = new DesktopApp(options, build, cues, events) { Levels = levels, Watching = watching }.Run();
            return code == 0 && options.Bench is { FullHdAfter: true } bench ? FullHdBench.Run(options, bench, output) : code;
        }
        catch (Exception e) when (e is LevelFormatException or OutputFileException)
        {
            error.WriteLine($"skyrace: {OneLine(e.Message)}");
            return CommandLineChecks.BadArguments;
        }
        catch (RunCodeException e)
        {
            error.WriteLine($"skyrace: cannot watch the run: {e.Message}");
            return CommandLineChecks.BadArguments;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Crashed(e, options, error);
        }
    }

    /// <summary>
    /// One line for the player; the full trace goes to a crash report beside the analytics log (or, when
    /// that cannot be written, after the line).
    /// </summary>
    internal static int Crashed(Exception e, LaunchOptions options, TextWriter error)
    {
        var report = WriteCrashReport(e, options);
        error.WriteLine($"skyrace: the game stopped because of an error: {OneLine(e.Message)}" + (report is null ? "" : $" (details in {report})"));
        if (report is null)
        {
            error.WriteLine(e);
        }
        return 1;
    }

    private static string? WriteCrashReport(Exception e, LaunchOptions options)
    {
        try
        {
            var folders = PlayerFolders.Of(options);
            if (folders.Unusable is not null)
            {
                return null;
            }
            var path = Path.Combine(folders.DataDirectory, "crash.log");
            // Replaced, never written through: a link planted at the name is not followed.
            SafeFile.Replace(path, System.Text.Encoding.UTF8.GetBytes($"{DateTime.UtcNow:O}{System.Environment.NewLine}{e}{System.Environment.NewLine}"), privateFile: true);
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
