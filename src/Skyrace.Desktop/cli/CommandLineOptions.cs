/*
 * Turns the argument list into a ParseOutcome: options to run with, or just an exit code. Parse
 * builds the whole command tree afresh, adds the checks that span several options, lets
 * CommandLineChecks.Guard wrap the tree, and only then parses. Errors are dealt with first, then
 * actions the library should run itself, such as help; what remains is sorted by verb, and the
 * plain command becomes a game launch. Verbs that run from options are told apart by comparing
 * action and command objects, so the instances added to the tree must be the ones compared later.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Skyrace.Desktop;

/// <summary>What the command line asks for: run with options, or stop at once with an exit code.</summary>
internal sealed record ParseOutcome(LaunchOptions? Options, int ExitCode)
{
    /// <summary>
    /// When this is false, the caller exits with ExitCode; when it is true, ExitCode is 0 and says
    /// nothing about the run to come.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>
/// Reads the command line. Help goes to the output writer and exits 0; a bad argument prints one line
/// on the error writer and exits 2. Touches no window, so it is tested headless.
/// </summary>
internal static class CommandLineOptions
{
    public const int BadArguments = 2;

    /// <summary>
    /// Lower limit for width and height alike, and shared with the bench verb, so a change here
    /// moves both.
    /// </summary>
    public const int MinSize = 160;

    // An 8K screen: a window far past it only eats memory (16384 square took 4.4 GiB).
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>
    /// Writes to the two writers it is given, not to the console directly. Bad arguments come back
    /// as an outcome with BadArguments, not as an exception, for the exception types caught below.
    /// </summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var seed = new Option<ulong>("--seed") { Description = "Seed of the race's random numbers (same seed and input, same race)", DefaultValueFactory = _ => 1 };
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window (the default)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open borderless fullscreen (F11 toggles)" };
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 720 };
        var settingsDir = new Option<string?>("--settings-dir") { Description = "Keep settings, the analytics log, the privacy page and backups in this folder", HelpName = "DIR" };
        // Has no default on purpose of the checks below: a missing --frames has no result, which
        // tells it from a given 0. Its value then reads as 0, meaning play until the window
        // closes.
        var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG picture", HelpName = "FILE" };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time, memory and drawing figures at exit" };
        var resetProgress = new Option<bool>("--reset-progress") { Description = "Forget the unlocked levels before starting" };
        var levels = new Option<string?>("--levels") { Description = "Read the level files from this folder", HelpName = "DIR" };
        var watch = new Option<bool>("--watch") { Description = "With --levels: reload a level file when it changes (F5 reloads at once); a broken file shows its problem and the last good level stays" };
        var testPattern = new Option<bool>("--test-pattern") { Description = "Show the render test pattern" };
        var autopilot = new Option<bool>("--autopilot") { Description = "The racer's own autopilot flies every race along the rings; the program only presses to start" };
        var scriptedPilot = new Option<bool>("--scripted-pilot") { Description = "A scripted hand presses, holds and drags through the rings (for benchmarks)" };
        var pilotDelay = new Option<float>("--pilot-delay") { Description = "With --autopilot or --scripted-pilot: seconds the racer coasts after the first press before it flies (a late start loses)", HelpName = "SECONDS" };
        var simulate = new Option<bool>("--simulate") { Description = "With --frames N: run the race headless (no window) with the scripted pilot and print the game-code time per frame and peak memory" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off (the settings' sound switch turns it back on)" };

        // Bench has its own --frames, --seed, --width, --height and --levels objects, so its
        // values must be read through bench.Read and not through the options above.
        var bench = BenchVerb.Create();
        var root = new RootCommand("Skyrace: a race on a flying broom. Hold to fly, drag to steer.")
        {
            seed, windowed, fullscreen, width, height, settingsDir, frames, screenshot, stats, resetProgress, levels, testPattern,
            autopilot, scriptedPilot, pilotDelay, simulate, watch, mute, bench.Command,
        };
        foreach (var verb in ToolCommands.All())
        {
            root.Subcommands.Add(verb);
        }
        // The plain command plays; with verbs beside it the root needs an action of its own to stand alone.
        root.SetAction(_ => 0);
        // The simulator runs from the options like the game, so it gets the program's error handling.
        var simulateVerb = new SimulateVerb();
        // Verbs have to be in the tree before Guard runs, or their option names and checks would
        // be missed.
        root.Subcommands.Add(simulateVerb.Command);
        var soakVerb = new SoakVerb();
        root.Subcommands.Add(soakVerb.Command);
        // A placeholder that is not invoked here: the action test after parsing recognises it and
        // lets the verb go on to its Read.
        simulateVerb.Command.SetAction(_ => 0);
        var renderAudio = new RenderAudioCommand();
        root.Subcommands.Add(renderAudio.Command);
        renderAudio.Command.SetAction(_ => 0);
        // Rules that involve several options, or the disk. Errors are added without stopping, but
        // only the first error of the parse is printed.
        root.Validators.Add(r =>
        {
            // A value that does not convert is reported by the parser itself; reading it here would throw.
            if (!Converts(r, width) || !Converts(r, height) || !Converts(r, frames) || !Converts(r, pilotDelay))
            {
                return;
            }
            if (r.GetValue(windowed) && r.GetValue(fullscreen))
            {
                r.AddError("--windowed and --fullscreen cannot both be given");
            }
            // Checks both sizes against the shared minimum and their own maximum, limits included:
            // a width of 160 or 7680 passes, 159 or 7681 does not.
            foreach (var (option, name, max) in new[] { (width, "--width", MaxWidth), (height, "--height", MaxHeight) })
            {
                var v = r.GetValue(option);
                if (r.GetResult(option) is not null && (v < MinSize || v > max))
                {
                    r.AddError($"{name} must be between {MinSize} and {max} pixels, not {v}");
                }
            }
            // A given --frames 0 is refused, although 0 is also what a missing option reads as;
            // the GetResult test keeps the two apart.
            if (r.GetResult(frames) is not null && r.GetValue(frames) is < 1 or > CommandLineChecks.MaxFrames)
            {
                r.AddError($"--frames must be between 1 and {CommandLineChecks.MaxFrames}, not {r.GetValue(frames)}");
            }
            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is null)
            {
                r.AddError("--screenshot needs --frames N (the frame to save)");
            }
            // The ending is compared without regard to case, so shot.PNG passes.
            if (r.GetValue(screenshot) is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--screenshot must name a .png file, not '{shot}'");
            }
            if (r.GetValue(simulate) && r.GetResult(frames) is null)
            {
                r.AddError("--simulate needs --frames N (how many frames to run)");
            }
            if (r.GetValue(simulate) && (r.GetValue(testPattern) || r.GetResult(screenshot) is not null))
            {
                r.AddError("--simulate runs the race without a window; it takes no --test-pattern or --screenshot");
            }
            // The delay is read by a pilot, so one of the three options that bring a pilot has to
            // be there. --simulate counts because it flies with the scripted pilot.
            if (r.GetResult(pilotDelay) is not null && !r.GetValue(autopilot) && !r.GetValue(scriptedPilot) && !r.GetValue(simulate))
            {
                r.AddError("--pilot-delay needs --autopilot, --scripted-pilot or --simulate");
            }
            if (r.GetValue(autopilot) && r.GetValue(scriptedPilot))
            {
                r.AddError("--autopilot and --scripted-pilot cannot both be given");
            }
            // The var pattern only names the value; it matches whatever is there. A missing option
            // reads as 0 and passes. NaN needs the IsFinite test, since it is neither below 0 nor
            // above 600.
            if (r.GetValue(pilotDelay) is var delay && (!float.IsFinite(delay) || delay < 0 || delay > 600))
            {
                r.AddError($"--pilot-delay must be between 0 and 600 seconds, not {delay}");
            }
            if (r.GetValue(watch) && r.GetResult(levels) is null)
            {
                r.AddError("--watch needs --levels DIR (the folder to watch)");
            }
            if (r.GetValue(levels) is { } dir && !Directory.Exists(dir))
            {
                r.AddError($"--levels: no folder '{dir}'");
            }
            foreach (var option in new[] { settingsDir, screenshot, levels })
            {
                if (r.GetResult(option) is not null && string.IsNullOrWhiteSpace(r.GetValue(option)))
                {
                    r.AddError($"{option.Name} needs a path");
                }
            }
        });

        // Must come after the last verb and validator: it collects the option names of the tree
        // and wraps the validators present at this moment. One added later would run without the
        // guard against unconverted values.
        CommandLineChecks.Guard(root);
        ParseResult result;
        try
        {
            // The validators run inside this call, so an exception of the listed kinds from them
            // or from the parser ends as one error line and exit code 2.
            result = root.Parse(args);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            error.WriteLine($"skyrace: {OneLine(e.Message)} (see --help)");
            return new ParseOutcome(null, BadArguments);
        }
        if (result.Errors.Count > 0)
        {
            // One line only, however many errors there are. Guard puts the missing-value check
            // ahead of a command's other validators so that the clearer message is found first.
            error.WriteLine($"skyrace: {OneLine(result.Errors[0].Message)} (see --help)");
            return new ParseOutcome(null, BadArguments);
        }
        // Compares by identity: the root, simulate, render-audio and soak actions fall through to
        // be read as options, as does bench, which has none. A tool verb with an action of its own
        // is invoked here, and its exit code is passed on.
        if (result.Action is not null && result.Action != root.Action && result.Action != simulateVerb.Command.Action && result.Action != renderAudio.Command.Action
            && result.Action != soakVerb.Command.Action)
        {
            // --help (or --version): let the library print it, then stop.
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParseOutcome(null, code);
        }
        if (result.CommandResult.Command == soakVerb.Command)
        {
            // Just the Soak request is filled in; the other launch options keep their defaults.
            // The simulate verb below works the same way.
            return new ParseOutcome(new LaunchOptions { Soak = soakVerb.Read(result) }, 0);
        }
        if (result.CommandResult.Command == simulateVerb.Command)
        {
            return new ParseOutcome(new LaunchOptions { Simulation = simulateVerb.Read(result) }, 0);
        }
        if (result.CommandResult.Command == renderAudio.Command)
        {
            return new ParseOutcome(renderAudio.Read(result), 0);
        }

        if (result.CommandResult.Command == bench.Command)
        {
            return new ParseOutcome(bench.Read(result), 0);
        }
        var kind = result.GetValue(testPattern) ? SceneKind.TestPattern : SceneKind.Game;
        // SizeGiven cannot go by the result alone, because width and height have defaults and so
        // can have an implicit one. It asks for a result that was typed: --height 720 sets it even
        // though 720 is the default.
        return new ParseOutcome(new LaunchOptions
        {
            Seed = result.GetValue(seed),
            Fullscreen = result.GetValue(fullscreen),
            WindowedGiven = result.GetValue(windowed),
            SizeGiven = result.GetResult(width) is { Implicit: false } || result.GetResult(height) is { Implicit: false },
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            SettingsDirectory = result.GetValue(settingsDir),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Stats = result.GetValue(stats),
            ResetProgress = result.GetValue(resetProgress),
            LevelsDirectory = result.GetValue(levels),
            Watch = result.GetValue(watch),
            Scene = kind,
            Autopilot = result.GetValue(autopilot),
            ScriptedPilot = result.GetValue(scriptedPilot),
            PilotDelay = result.GetValue(pilotDelay),
            Simulate = result.GetValue(simulate),
            Mute = result.GetValue(mute),
        }, 0);
    }

    /// <summary>
    /// Tries the conversion and throws the value away. An option that was not given converts too,
    /// to its default.
    /// </summary>
    private static bool Converts<T>(CommandResult r, Option<T> option)
    {
        try
        {
            r.GetValue(option);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Fits a message into the line the callers build, which goes on with "(see --help)". Line
    /// breaks become spaces and one closing full stop is dropped: "Bad value." becomes "Bad value".
    /// An empty message stays empty.
    /// </summary>
    private static string OneLine(string message)
    {
        var line = message.ReplaceLineEndings(" ").Trim();
        return line.EndsWith('.') ? line[..^1] : line;
    }
}
