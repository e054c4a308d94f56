using System.Globalization;
using System.Text.RegularExpressions;
using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>
/// <c>simulate --write-medals</c>: each level's medal times from the simulator's hands (gold the median
/// finish of <c>rings</c>, silver of <c>human</c>, bronze of <c>novice</c>), written into its file as one
/// <c>"medals"</c> line after the name, the rest of the file as it was.
/// </summary>
internal static partial class MedalWriter
{
    /// <summary>The hands, quickest first, whose median finishes set gold, silver and bronze.</summary>
    public static readonly PilotKind[] Hands = [PilotKind.Rings, PilotKind.Human, PilotKind.Novice];

    /// <summary>Each medal at least this much slower than the one before, so every medal can be told apart.</summary>
    public const float MinStep = 0.5f;

    /// <summary>Gold, silver and bronze from the hands' median finishes (null: that hand never finished), rounded up to tenths.</summary>
    public static MedalTimes? From(double? rings, double? human, double? novice)
    {
        if (rings is not { } gold)
        {
            return null;
        }
        var g = Up(gold);
        var s = MathF.Max(Up(human ?? gold * 1.15), g + MinStep);
        var b = MathF.Max(Up(novice ?? (human ?? gold * 1.15) * 1.15), s + MinStep);
        return new MedalTimes(g, s, b);
    }

    /// <summary>The file's text with its medals line put in (or replaced).</summary>
    public static string WithMedals(string json, MedalTimes medals)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"\"medals\": {{\"gold\": {medals.Gold:0.0}, \"silver\": {medals.Silver:0.0}, \"bronze\": {medals.Bronze:0.0}}}");
        if (MedalsLine().IsMatch(json))
        {
            return MedalsLine().Replace(json, m => m.Groups[1].Value + line + m.Groups[2].Value, 1);
        }
        var name = NameLine().Match(json);
        if (!name.Success)
        {
            throw new LevelFormatException("has no \"name\" line to put the medals after");
        }
        return json.Insert(name.Index + name.Length, $"{name.Groups[1].Value}{line},\n");
    }

    /// <summary>Writes each simulated level's medals into its file; returns the lines to print.</summary>
    public static IReadOnlyList<string> Write(string directory, RaceContent content, IReadOnlyList<RaceResult> results)
    {
        var lines = new List<string>();
        foreach (var group in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var level = content.Levels[group.Key];
            double? Median(PilotKind p) => SimulationRow.Of(level.Name, [.. group.Where(r => r.Pilot == p)]).FinishMedian;
            if (From(Median(PilotKind.Rings), Median(PilotKind.Human), Median(PilotKind.Novice)) is not { } medals)
            {
                lines.Add($"{level.FileName}: no medals written, the rings hand never finished");
                continue;
            }
            var path = Path.Combine(directory, level.FileName);
            var text = WithMedals(File.ReadAllText(path), medals);
            // What is written must load as it did, with its medals.
            var (checkedLevel, problems) = LevelLoader.Inspect(level.FileName, text);
            if (checkedLevel?.Medals != medals)
            {
                throw new LevelFormatException($"{level.FileName}: the medals did not go in cleanly ({(problems.Count > 0 ? problems[0].ToString() : "they read back otherwise")})");
            }
            OutputFile.Write(path, () => File.WriteAllText(path, text));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{level.FileName}: gold {medals.Gold:0.0} s, silver {medals.Silver:0.0} s, bronze {medals.Bronze:0.0} s"));
        }
        return lines;
    }

    private static float Up(double seconds) => MathF.Ceiling((float)seconds * 10) / 10;

    [GeneratedRegex("(?m)^([ \\t]*)\"medals\"\\s*:\\s*\\{[^}]*\\}(\\s*,?)")]
    private static partial Regex MedalsLine();

    [GeneratedRegex("(?m)^([ \\t]*)\"name\"\\s*:\\s*\"(?:[^\"\\\\]|\\\\.)*\"\\s*,[ \\t]*\\r?\\n")]
    private static partial Regex NameLine();
}
