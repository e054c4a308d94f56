/*
 * Declares the soak verb and turns its parsed options into a SoakRequest. The constructor builds
 * the command with one validator for the number ranges and the level folder; Read then picks the
 * values up through the same option fields. No race is run here.
 */
using System.CommandLine;

namespace Skyrace.Desktop;

/// <summary><c>soak</c>: seeded races with a careless hand, for what breaks; its options live on the verb.</summary>
internal sealed class SoakVerb
{
    private const int MaxRaces = 1_000_000;

    private readonly Option<int> _races = new("--races") { Description = "How many races", DefaultValueFactory = _ => 200, HelpName = "N" };
    private readonly Option<ulong> _seed = new("--seed") { Description = "Seed of the first race (race r uses seed + r)", DefaultValueFactory = _ => 1 };
    private readonly Option<string?> _levels = new("--levels") { Description = "Read the level files from this folder", HelpName = "DIR" };
    /// <summary>
    /// The factory asks for the processor count when the default is needed, so the default follows
    /// the machine.
    /// </summary>
    private readonly Option<int> _jobs = new("--jobs") { Description = "Races run side by side (default: one per core)", DefaultValueFactory = _ => Environment.ProcessorCount, HelpName = "J" };
    private readonly Option<int> _settle = new("--settle") { Description = "Seconds of racing after which an open race counts as stuck", DefaultValueFactory = _ => 150, HelpName = "SECONDS" };

    public SoakVerb()
    {
        Command = new Command("soak", "Run many seeded races with random presses, drags and frame times; report exceptions, races that never settle and the top speed")
        {
            _races, _seed, _levels, _jobs, _settle,
        };
        Command.Validators.Add(r =>
        {
            // One table holds each whole-number option with its lowest and highest allowed value,
            // both included. A new limit needs only a new row.
            foreach (var (option, min, max) in new[] { (_races, 1, MaxRaces), (_jobs, 1, 256), (_settle, 10, 3600) })
            {
                // The raw token is read, so a default, which has no token, is not checked, and
                // text that is not a number is passed over. With --settle 5 the message says 10 to
                // 3600, not 5.
                if (r.GetResult(option) is { } given && int.TryParse(given.Tokens.FirstOrDefault()?.Value, out var n) && (n < min || n > max))
                {
                    r.AddError($"{option.Name} must be between {min} and {max}, not {n}");
                }
            }
            if (r.GetValue(_levels) is { } dir && !Directory.Exists(dir))
            {
                r.AddError($"--levels: no folder '{dir}'");
            }
        });
        // The action only returns 0 and starts nothing; the options leave through Read.
        Command.SetAction(_ => 0);
    }

    public Command Command { get; }

    public SoakRequest Read(ParseResult result) => new()
    {
        Races = result.GetValue(_races),
        Seed = result.GetValue(_seed),
        LevelsDirectory = result.GetValue(_levels),
        Jobs = result.GetValue(_jobs),
        SettleSeconds = result.GetValue(_settle),
    };
}
