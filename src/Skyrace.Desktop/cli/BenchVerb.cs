/*
 * Builds the bench command and turns its parsed options into launch options. Create makes one
 * instance, whose constructor hands the option fields, a combination check and a VerbAction around
 * Read to the Command; only that Command is passed on, and the action keeps the instance alive.
 * Values are looked up by option object, so Read has to use the same fields the Command was given.
 * Read then chooses between a plain simulated run and a bench with warm-up.
 */
using System.CommandLine;
using Skyrace.Platform;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>The bench verb: its options and what they ask for.</summary>
internal sealed class BenchVerb
{
    private readonly Option<int> _frames = NumberOptions.Whole("--frames", 1, 100_000, 1200, "Frames measured in the window, after the warm-up; with --headless: time only the first N frames of a fresh process");
    private readonly Option<int> _warmup = NumberOptions.Whole("--warmup", 0, 100_000, 120, "Frames run first and left out of the figures");
    private readonly Option<bool> _headless = new("--headless") { Description = "No window: a cold race, then warm ones, the game's code alone" };
    private readonly Option<int> _races = NumberOptions.Whole("--races", 0, 100, 2, "With --headless: warm races after the cold one");
    private readonly Option<ulong> _seed = NumberOptions.Seed("Seed of the race");
    private readonly Option<int> _width = NumberOptions.Whole("--width", CommandLineOptions.MinSize, CommandLineOptions.MaxWidth, ReferenceScreen.Width, "Window width in pixels", "W", " pixels");
    private readonly Option<int> _height = NumberOptions.Whole("--height", CommandLineOptions.MinSize, CommandLineOptions.MaxHeight, ReferenceScreen.Height, "Window height in pixels", "H", " pixels");
    private readonly Option<string?> _levels = PathOptions.ExistingFolder("--levels", "Race the first level of this folder");

    private BenchVerb()
    {
        Command = new Command("bench", "Fly a fixed seeded race and print frame time, processor time, drawing, allocation and memory figures beside a bare loop drawing the same meshes")
        {
            _frames, _warmup, _headless, _races, _seed, _width, _height, _levels,
        };
        Command.Validators.Add(r =>
        {
            // Asks whether the options were typed, not what they hold: --warmup and --races have
            // defaults, so their values are there even when nobody gave them.
            if (r.GetValue(_headless) && CommandLineChecks.Typed(r.GetResult(_frames)) && (CommandLineChecks.Typed(r.GetResult(_warmup)) || CommandLineChecks.Typed(r.GetResult(_races))))
            {
                r.AddError("bench --headless --frames N times the first N frames of a fresh process; it takes no --warmup or --races");
            }
        });
        Command.Action = new VerbAction(Read);
    }

    public Command Command { get; }

    public static Command Create() => new BenchVerb().Command;

    public LaunchOptions Read(ParseResult result)
    {
        var warmup = result.GetValue(_warmup);
        var frames = result.GetValue(_frames);
        var headless = result.GetValue(_headless);
        // Typing either size counts. FullHdBench passes both to the process it starts, so that run
        // has FullHdAfter false and does not start another.
        var sized = CommandLineChecks.Typed(result.GetResult(_width)) || CommandLineChecks.Typed(result.GetResult(_height));
        var common = new LaunchOptions
        {
            Seed = result.GetValue(_seed),
            Width = result.GetValue(_width),
            Height = result.GetValue(_height),
            LevelsDirectory = result.GetValue(_levels),
            ScriptedPilot = true,
        };
        // The default of 1200 does not lead here: a bare --headless goes on to the bench below,
        // while --headless --frames 300 gives Frames 300, Simulate true and no BenchOptions.
        if (headless && CommandLineChecks.Typed(result.GetResult(_frames)))
        {
            // What the old --simulate --frames N did: the first frames of a fresh process, compiling included.
            return common with { Frames = frames, Simulate = true };
        }
        // The total has to include the warm-up: the defaults give 120 + 1200 = 1320 frames to run,
        // of which Bench.Frames names 1200 as measured.
        return common with
        {
            Frames = warmup + frames,
            Bench = new BenchOptions { Frames = frames, Warmup = warmup, Headless = headless, WarmRaces = result.GetValue(_races), FullHdAfter = !headless && !sized },
        };
    }
}
