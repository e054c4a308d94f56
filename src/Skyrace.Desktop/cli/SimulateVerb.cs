/*
 * Declares the simulate verb and turns its parsed options into a SimulationRequest. The two list
 * options arrive as plain text and are read by ParsePilots and ParseLevels, which return either
 * values or an error message. Both run twice: the validator uses only their error, and Read uses
 * only their values. Read must therefore follow a parse without errors, since a bad list would
 * otherwise reach the request as an empty one.
 */
using System.CommandLine;

namespace Skyrace.Desktop;

/// <summary>
/// <c>simulate</c>: the race simulator's command. Its options live on the verb, so they never meet the
/// game's own.
/// </summary>
internal sealed class SimulateVerb
{
    private const int MaxRaces = 10000;

    private readonly Option<int> _races = new("--races") { Description = "Seeded races per level and pilot", DefaultValueFactory = _ => 20, HelpName = "R" };
    private readonly Option<string> _pilots = new("--pilots") { Description = "Pilots, comma-separated: rings, sloppy, late, coast, autopilot", DefaultValueFactory = _ => "rings,sloppy,late,coast", HelpName = "LIST" };
    private readonly Option<string?> _levels = new("--levels") { Description = "Read the level files from this folder", HelpName = "DIR" };
    private readonly Option<string?> _only = new("--level") { Description = "Only these levels, numbered from 1, comma-separated", HelpName = "LIST" };
    private readonly Option<string?> _json = new("--json") { Description = "Also write the figures to this JSON file", HelpName = "FILE" };
    private readonly Option<ulong> _seed = new("--seed") { Description = "Seed of the first race (race r uses seed + r)", DefaultValueFactory = _ => 1 };
    private readonly Option<bool> _envelope = new("--envelope") { Description = "Also print where the opponents fly: height and spread along Z" };

    public SimulateVerb()
    {
        Command = new Command("simulate", "Run seeded races headless for each level and pilot and print the balance table")
        {
            _races, _pilots, _levels, _only, _json, _seed, _envelope,
        };
        // Each check adds its own error and carries on, so one run can report several bad options
        // at once.
        Command.Validators.Add(r =>
        {
            // Defaults are not seen here, only what was typed; a number that does not convert is the parser's to report.
            if (r.GetResult(_races) is { } races && int.TryParse(races.Tokens.FirstOrDefault()?.Value, out var n) && n is < 1 or > MaxRaces)
            {
                r.AddError($"--races must be between 1 and {MaxRaces}, not {n}");
            }
            if (ParsePilots(r.GetValue(_pilots)) is { Error: { } pilotError })
            {
                r.AddError(pilotError);
            }
            if (ParseLevels(r.GetValue(_only)) is { Error: { } levelError })
            {
                r.AddError(levelError);
            }
            if (r.GetValue(_levels) is { } dir && !Directory.Exists(dir))
            {
                r.AddError($"--levels: no folder '{dir}'");
            }
            // A left-out --json is fine and stays null; this catches one that was typed with a
            // blank path.
            if (r.GetResult(_json) is not null && string.IsNullOrWhiteSpace(r.GetValue(_json)))
            {
                r.AddError("--json needs a path");
            }
        });
    }

    public Command Command { get; }

    public SimulationRequest Read(ParseResult result) => new()
    {
        Races = result.GetValue(_races),
        Pilots = ParsePilots(result.GetValue(_pilots)).Pilots,
        LevelsDirectory = result.GetValue(_levels),
        Only = ParseLevels(result.GetValue(_only)).Levels,
        JsonPath = result.GetValue(_json),
        Seed = result.GetValue(_seed),
        Envelope = result.GetValue(_envelope),
    };

    /// <summary>
    /// Gives the pilots in the order typed, without repeats, or an empty list and the message for
    /// the first bad name. For example, "Late, rings,,late" gives late, then rings.
    /// </summary>
    private static (IReadOnlyList<PilotKind> Pilots, string? Error) ParsePilots(string? text)
    {
        if (text is null)
        {
            // Null is no error: it takes the pilots a new SimulationRequest starts with.
            return (new SimulationRequest().Pilots, null);
        }
        var pilots = new List<PilotKind>();
        foreach (var name in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // Enum.TryParse also accepts numbers: IsDefined stops those without a pilot, such as
            // 99, and int.TryParse stops those that do match one, so only names get through.
            if (!Enum.TryParse<PilotKind>(name, ignoreCase: true, out var pilot) || !Enum.IsDefined(pilot) || int.TryParse(name, out _))
            {
                return ([], $"--pilots: no pilot '{name}' (rings, sloppy, late, coast, autopilot)");
            }
            if (!pilots.Contains(pilot))
            {
                pilots.Add(pilot);
            }
        }
        // Text made only of commas and spaces leaves no names after the split, and is refused
        // here.
        return pilots.Count == 0 ? ([], "--pilots needs at least one of rings, sloppy, late, coast") : (pilots, null);
    }

    /// <summary>
    /// Null or only commas gives an empty list and no error. Repeats are kept, so "2, 2" gives two
    /// entries.
    /// </summary>
    private static (IReadOnlyList<int> Levels, string? Error) ParseLevels(string? text)
    {
        var levels = new List<int>();
        foreach (var part in (text ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // A number too large for int fails to parse and is refused like a word or 0. There is
            // no upper limit, as the levels are not loaded here.
            if (!int.TryParse(part, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                return ([], $"--level: '{part}' is not a level number (1, 2, ...)");
            }
            levels.Add(n);
        }
        return (levels, null);
    }
}
