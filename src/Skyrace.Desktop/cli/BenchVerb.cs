using System.CommandLine;

namespace Skyrace.Desktop;

/// <summary>The bench verb: its options and what they ask for.</summary>
internal sealed class BenchVerb
{
    private readonly Option<int> _frames = new("--frames") { Description = "Frames measured in the window, after the warm-up", DefaultValueFactory = _ => 1200, HelpName = "N" };
    private readonly Option<int> _warmup = new("--warmup") { Description = "Frames run first and left out of the figures", DefaultValueFactory = _ => 120, HelpName = "N" };
    private readonly Option<bool> _headless = new("--headless") { Description = "No window: a cold race, then warm ones, the game's code alone" };
    private readonly Option<int> _races = new("--races") { Description = "With --headless: warm races after the cold one", DefaultValueFactory = _ => 2, HelpName = "N" };
    private readonly Option<ulong> _seed = new("--seed") { Description = "Seed of the race", DefaultValueFactory = _ => 1 };
    private readonly Option<int> _width = new("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 1280 };
    private readonly Option<int> _height = new("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 720 };
    private readonly Option<string?> _levels = new("--levels") { Description = "Race the first level of this folder", HelpName = "DIR" };

    private BenchVerb()
    {
        Command = new Command("bench", "Fly a fixed seeded race and print frame time, processor time, drawing, allocation and memory figures beside a bare loop drawing the same meshes")
        {
            _frames, _warmup, _headless, _races, _seed, _width, _height, _levels,
        };
        Command.Validators.Add(r =>
        {
            foreach (var (option, min, max) in new[] { (_frames, 1, 100_000), (_warmup, 0, 100_000), (_races, 0, 100), (_width, CommandLineOptions.MinSize, CommandLineOptions.MaxWidth), (_height, CommandLineOptions.MinSize, CommandLineOptions.MaxHeight) })
            {
                if (r.GetResult(option) is null)
                {
                    continue;
                }
                int v;
                try
                {
                    v = r.GetValue(option);
                }
                catch (InvalidOperationException)
                {
                    return;
                }
                if (v < min || v > max)
                {
                    r.AddError($"{option.Name} must be between {min} and {max}, not {v}");
                }
            }
            if (r.GetValue(_levels) is { } dir && !Directory.Exists(dir))
            {
                r.AddError($"--levels: no folder '{dir}'");
            }
        });
    }

    public Command Command { get; }

    public static BenchVerb Create() => new();

    public LaunchOptions Read(ParseResult result)
    {
        var warmup = result.GetValue(_warmup);
        var frames = result.GetValue(_frames);
        var headless = result.GetValue(_headless);
        var sized = result.GetResult(_width) is { Implicit: false } || result.GetResult(_height) is { Implicit: false };
        return new LaunchOptions
        {
            Seed = result.GetValue(_seed),
            Width = result.GetValue(_width),
            Height = result.GetValue(_height),
            LevelsDirectory = result.GetValue(_levels),
            Frames = warmup + frames,
            ScriptedPilot = true,
            Bench = new BenchOptions { Frames = frames, Warmup = warmup, Headless = headless, WarmRaces = result.GetValue(_races), FullHdAfter = !headless && !sized },
        };
    }
}
