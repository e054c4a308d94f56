/*
 * Defines the command that runs the race simulator over levels and pilots. Two options have
 * parsers of their own, for pilot names and for difficulty, which record an error on the parse and
 * still return a value. The action calls Read to build one request, then wraps it in a Tool
 * delegate that passes it to RaceSimulator.Run. Read also settles which pilots fly: those typed,
 * or the request's own defaults, plus the ones medal writing needs.
 */
using System.CommandLine;

namespace Skyrace.Tools;

/// <summary>
/// <c>simulate</c>: the race simulator's command. Its options live on the verb, so they never meet the
/// game's own.
/// </summary>
internal sealed class SimulateVerb
{
    private const int MaxRaces = 10000;

    // Named from the pilots there are, so a new one is listed without touching this.
    private static readonly string KnownPilots = string.Join(", ", Enum.GetNames<PilotKind>().Select(n => n.ToLowerInvariant()));

    private readonly Option<int> _races = NumberOptions.Whole("--races", 1, MaxRaces, 20, "Seeded races per level and pilot", "R");
    /// <summary>
    /// The help text and Read both take the default pilots from a new SimulationRequest, so what is
    /// shown and what is flown stay in step.
    /// </summary>
    private readonly Option<PilotKind[]> _pilots = new("--pilots")
    {
        Description = $"Pilots, comma-separated: {KnownPilots} (default: {string.Join(", ", new SimulationRequest().Pilots).ToLowerInvariant()})",
        HelpName = "LIST",
        CustomParser = r =>
        {
            // Joining the tokens with commas makes a repeated option and one comma-separated list
            // read the same way.
            var (pilots, error) = ParsePilots(string.Join(',', r.Tokens.Select(t => t.Value)));
            if (error is not null)
            {
                r.AddError(error);
            }
            // After an error the list is empty; it is the recorded error that marks the parse as
            // failed, not this value.
            return [.. pilots];
        },
    };
    private readonly Option<string?> _levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
    private readonly Option<int[]> _only = NumberOptions.Levels("Only these levels, numbered from 1 in play order: a comma-separated list, or given again");
    private readonly Option<string?> _json = PathOptions.OutputFile("--json", "Also write the figures to this JSON file", ".json");
    private readonly Option<ulong> _seed = NumberOptions.Seed("Seed of the first race (race r uses seed + r)");
    private readonly Option<Skyrace.Stores.Difficulty> _difficulty = new("--difficulty")
    {
        Description = "Difficulty every race is flown at: easy, normal or hard (default: normal)",
        HelpName = "LEVEL",
        DefaultValueFactory = _ => Skyrace.Stores.Difficulty.NORMAL,
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 0 ? "" : r.Tokens[0].Value;
            // Enum.TryParse also takes numbers, so two more tests follow it. IsDefined refuses a
            // number with no member, such as 99, and int.TryParse refuses one that does have a
            // member, so only names pass, in any letter case.
            if (Enum.TryParse<Skyrace.Stores.Difficulty>(text, ignoreCase: true, out var d) && Enum.IsDefined(d) && !int.TryParse(text, out _))
            {
                return d;
            }
            r.AddError($"--difficulty: no difficulty '{text}' (easy, normal, hard)");
            return Skyrace.Stores.Difficulty.NORMAL;
        },
    };
    private readonly Option<bool> _envelope = new("--envelope") { Description = "Also print where the opponents fly: height and spread along Z" };
    private readonly Option<bool> _writeMedals = new("--write-medals") { Description = "Write each level's medal times into its file: gold, silver and bronze from the median finish of the rings, human and novice pilots (flown besides any others)" };

    public SimulateVerb()
    {
        Command = new Command("simulate", "Run seeded races headless for each level and pilot and print the balance table")
        {
            _races, _pilots, _levels, _only, _json, _seed, _difficulty, _envelope, _writeMedals,
        };
        Command.Action = new VerbAction(result =>
        {
            var request = Read(result);
            return new LaunchOptions { Tool = (output, error) => RaceSimulator.Run(request, output, error) };
        });
    }

    public Command Command { get; }

    /// <summary>
    /// An absent or empty pilot list falls back to the request's defaults before the medal pilots
    /// are added, so --write-medals widens the default set and does not replace it. An absent
    /// --only becomes an empty list.
    /// </summary>
    public SimulationRequest Read(ParseResult result) => new()
    {
        Races = result.GetValue(_races),
        Pilots = WithMedalHands(result.GetValue(_pilots) is { Length: > 0 } pilots ? pilots : new SimulationRequest().Pilots, result.GetValue(_writeMedals)),
        WriteMedals = result.GetValue(_writeMedals),
        LevelsDirectory = result.GetValue(_levels),
        Only = result.GetValue(_only) ?? [],
        JsonPath = result.GetValue(_json),
        Seed = result.GetValue(_seed),
        Envelope = result.GetValue(_envelope),
        Difficulty = result.GetValue(_difficulty),
    };

    /// <summary>
    /// Union keeps the order of the pilots asked for, drops repeats and appends the hands not yet
    /// listed, so a pilot that was asked for and is also a medal hand appears once.
    /// </summary>
    private static IReadOnlyList<PilotKind> WithMedalHands(IReadOnlyList<PilotKind> pilots, bool medals) =>
        medals ? [.. pilots.Union(MedalWriter.Hands)] : pilots;

    /// <summary>
    /// Returns either pilots with a null error or an empty list with a message. The first bad name
    /// ends the parse and discards the good ones before it. Blank entries are skipped: for two
    /// pilots a and b, the text "a, b,,A" gives a, b.
    /// </summary>
    private static (IReadOnlyList<PilotKind> Pilots, string? Error) ParsePilots(string text)
    {
        var pilots = new List<PilotKind>();
        foreach (var name in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The same three tests as for the difficulty: a number is refused even where it
            // matches a member.
            if (!Enum.TryParse<PilotKind>(name, ignoreCase: true, out var pilot) || !Enum.IsDefined(pilot) || int.TryParse(name, out _))
            {
                return ([], $"--pilots: no pilot '{name}' ({KnownPilots})");
            }
            // A repeat is dropped without an error, and the first mention sets the order.
            if (!pilots.Contains(pilot))
            {
                pilots.Add(pilot);
            }
        }
        // Text with nothing but commas and spaces gets past the loop without an error, so the
        // empty result is caught here.
        return pilots.Count == 0 ? ([], $"--pilots needs at least one of {KnownPilots}") : (pilots, null);
    }
}
