/*
 * Turns the argument list into a ParseOutcome: launch options to run with, or an exit code to stop
 * on. Parse builds a fresh command tree on each call and tries three ways in order: report errors,
 * let a VerbAction read the options, or invoke the library's own action and print its text. In
 * Build the options are locals that the validator and the root action capture, so both look up
 * values by the same objects the root command holds. The validator judges combinations during
 * parsing, before Parse looks at any action.
 */
using System.CommandLine;
using Skyrace.Platform;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>What the command line asks for: run with options, or stop at once with an exit code.</summary>
internal sealed record ParseOutcome(LaunchOptions? Options, int ExitCode)
{
    /// <summary>
    /// Options decides alone: ExitCode has a meaning only when Options is null, and a null Options
    /// can come with code 0, as after help.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>
/// Reads the command line. Help goes to the output writer and exits 0; a bad argument prints one line
/// on the error writer and exits 2. Touches no window, so it is tested headless. Every command, the
/// plain one that plays included, carries a <see cref="VerbAction"/> that reads its own options.
/// </summary>
internal static class CommandLineOptions
{
    /// <summary>
    /// The size limits are shared: the plain command and the bench verb both build --width and
    /// --height from them.
    /// </summary>
    public const int MinSize = 160;

    // An 8K screen: a window far past it only eats memory (16384 square took 4.4 GiB).
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>
    /// Does not start the game itself: on success the caller gets the options and acts on them.
    /// Output and error are passed in, so a test can catch both texts in string writers.
    /// </summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var root = Build();
        var result = root.Parse(args);
        // Has to come before the action is read, because a failed validator still leaves a result
        // whose values could be fetched; --windowed --fullscreen, for one, would otherwise yield
        // options.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"skyrace: {ParseErrors.Line(result)} (see --help)");
            return new ParseOutcome(null, CommandLineChecks.BadArguments);
        }
        // The verb's action is not invoked here, only its Read is called, which returns
        // LaunchOptions. This holds for the root command too, whose action is also a VerbAction.
        if (result.Action is VerbAction verb)
        {
            return new ParseOutcome(verb.Read(result), 0);
        }
        // --help or --version: the library prints it, then stop.
        var text = new StringWriter();
        // Caught in a string first, because the help text is edited before it goes to the real
        // output; errors go straight to the error writer. The library's code is passed on as the
        // exit code.
        var code = result.Invoke(new InvocationConfiguration { Output = text, Error = error });
        output.Write(OptionalArgumentsInBrackets(root, text.ToString()));
        return new ParseOutcome(null, code);
    }

    /// <summary>The list of verbs shows an argument that may be left out as <c>[DIR]</c>, as the verb's own usage line does, not <c>&lt;DIR&gt;</c>.</summary>
    private static string OptionalArgumentsInBrackets(Command root, string help)
    {
        foreach (var verb in root.Subcommands)
        {
            // A minimum of zero values is what makes an argument optional; the DIR of check is
            // declared ZeroOrOne, so it qualifies.
            foreach (var argument in verb.Arguments.Where(a => a.Arity.MinimumNumberOfValues == 0))
            {
                // Turns "  check <DIR>" into "  check [DIR]". The two leading spaces and the
                // verb's name tie the match to that verb's row, so the same argument name after
                // another verb is left alone. If the library laid the row out differently, nothing
                // would match and the help would stay as it was.
                help = help.Replace($"  {verb.Name} <{argument.Name}>", $"  {verb.Name} [{argument.Name}]", StringComparison.Ordinal);
            }
        }
        return help;
    }

    /// <summary>The whole tree: the plain command's options and every verb, guarded.</summary>
    internal static RootCommand Build()
    {
        var seed = NumberOptions.Seed("Seed of the first race's field (same seed and input, same race); without it every race draws a new one");
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window (the default)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open borderless fullscreen (F11 toggles)" };
        // Null is passed as the default here, where the bench verb passes the reference size; the
        // root action fills in the reference size itself when the option was not typed.
        var width = NumberOptions.Whole("--width", MinSize, MaxWidth, null, "Window width in pixels (fitted to the screen when left out)", "W", " pixels");
        var height = NumberOptions.Whole("--height", MinSize, MaxHeight, null, "Window height in pixels (fitted to the screen when left out)", "H", " pixels");
        var settingsDir = PathOptions.Folder("--settings-dir", "Keep settings, the analytics log, the privacy page and backups in this folder");
        var frames = NumberOptions.Whole("--frames", 1, CommandLineChecks.MaxFrames, null, "Run this many frames, then exit");
        var screenshot = PathOptions.OutputFile("--screenshot", "With --frames: save the last frame as a PNG picture", ".png");
        var stats = new Option<bool>("--stats") { Description = "Print frame-time, memory and drawing figures at exit" };
        var resetProgress = new Option<bool>("--reset-progress") { Description = "Forget the unlocked levels before starting" };
        var levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
        var watch = new Option<bool>("--watch") { Description = "With --levels: reload a level file when it changes (F5 reloads at once); a broken file shows its problem and the last good level stays" };
        var testPattern = new Option<bool>("--test-pattern") { Description = "Show the render test's picture (sky and one marker) instead of the game" };
        var autopilot = new Option<bool>("--autopilot") { Description = "The racer's own autopilot flies every race along the rings; the program only presses to start" };
        var scriptedPilot = new Option<bool>("--scripted-pilot") { Description = "A scripted hand presses, holds and drags through the rings (for benchmarks)" };
        var pilotDelay = NumberOptions.Seconds("--pilot-delay", 0, 600, 0, "With --autopilot or --scripted-pilot: seconds the racer coasts after the first press before it flies (a late start loses)");
        var simulate = new Option<bool>("--simulate") { Description = "The old spelling of bench --headless --frames N, kept for scripts" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off (the settings' sound switch turns it back on)" };

        var root = new RootCommand("Skyrace: a race on a flying broom. Hold to fly, drag to steer.")
        {
            seed, windowed, fullscreen, width, height, settingsDir, frames, screenshot, stats, resetProgress, levels, testPattern,
            autopilot, scriptedPilot, pilotDelay, simulate, watch, mute,
        };
        // A new verb has to be added to this list to be reachable; its optional arguments then get
        // their brackets in the help through root.Subcommands.
        foreach (var verb in new[] { BenchVerb.Create(), new SimulateVerb().Command, new SoakVerb().Command, CheckVerb.Create(), MapCommand.Create(), IconVerb.Create(), new RenderAudioCommand().Command, VerifyVerb.Create(), WatchVerb.Create() })
        {
            root.Subcommands.Add(verb);
        }
        // The checks are independent and do not stop at the first failure, so one command line can
        // add several errors. Switches are judged by value, so --windowed false does not clash
        // with --fullscreen; options that take a number, file or folder are judged by whether they
        // were typed.
        root.Validators.Add(r =>
        {
            // Numbers are range-checked by their own parsers; these checks only see which options were given.
            bool Given(Option option) => CommandLineChecks.Typed(r.GetResult(option));
            if (r.GetValue(windowed) && r.GetValue(fullscreen))
            {
                r.AddError("--windowed and --fullscreen cannot both be given");
            }
            if (Given(screenshot) && !Given(frames))
            {
                r.AddError("--screenshot needs --frames N (the frame to save)");
            }
            if (r.GetValue(simulate) && !Given(frames))
            {
                r.AddError("--simulate needs --frames N (how many frames to run)");
            }
            if (r.GetValue(simulate) && (r.GetValue(testPattern) || Given(screenshot)))
            {
                r.AddError("--simulate runs the race without a window; it takes no --test-pattern or --screenshot");
            }
            // Judged by presence because the delay defaults to 0: --pilot-delay 0 without a pilot
            // is refused as well, while leaving it out passes.
            if (Given(pilotDelay) && !r.GetValue(autopilot) && !r.GetValue(scriptedPilot) && !r.GetValue(simulate))
            {
                r.AddError("--pilot-delay needs --autopilot, --scripted-pilot or --simulate");
            }
            if (r.GetValue(autopilot) && r.GetValue(scriptedPilot))
            {
                r.AddError("--autopilot and --scripted-pilot cannot both be given");
            }
            // The folder has to be named even though levels can be read without --levels; watching
            // has no default folder here.
            if (r.GetValue(watch) && !Given(levels))
            {
                r.AddError("--watch needs --levels DIR (the folder to watch)");
            }
        });
        // Runs only when Parse calls Read, after the checks above have passed. The Given flags
        // keep apart what was asked for and what was filled in: with --width 1000 alone, SizeGiven
        // is true, Width is 1000 and Height is the reference height. SeedGiven likewise tells a
        // typed seed from the option's default, even when the two are equal.
        root.Action = new VerbAction(result => new LaunchOptions
        {
            Seed = result.GetValue(seed),
            SeedGiven = result.GetResult(seed) is { Implicit: false },
            Fullscreen = result.GetValue(fullscreen),
            WindowedGiven = result.GetValue(windowed),
            SizeGiven = CommandLineChecks.Typed(result.GetResult(width)) || CommandLineChecks.Typed(result.GetResult(height)),
            Width = !CommandLineChecks.Typed(result.GetResult(width)) ? ReferenceScreen.Width : result.GetValue(width),
            Height = !CommandLineChecks.Typed(result.GetResult(height)) ? ReferenceScreen.Height : result.GetValue(height),
            SettingsDirectory = result.GetValue(settingsDir),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Stats = result.GetValue(stats),
            ResetProgress = result.GetValue(resetProgress),
            LevelsDirectory = result.GetValue(levels),
            Watch = result.GetValue(watch),
            Scene = result.GetValue(testPattern) ? SceneKind.TestPattern : SceneKind.Game,
            Autopilot = result.GetValue(autopilot),
            ScriptedPilot = result.GetValue(scriptedPilot),
            PilotDelay = result.GetValue(pilotDelay),
            Simulate = result.GetValue(simulate),
            Mute = result.GetValue(mute),
        });
        // Comes last, so the tree handed over already holds the root's options, the verbs, the
        // validator and the action.
        CommandLineChecks.Guard(root);
        return root;
    }
}
