/*
 * Renders finished simulation rows two ways: aligned text for a reader and indented JSON for other
 * tools. Both outputs take pilot names from one helper, so they match. Text numbers go through an
 * invariant-culture formatter, while JSON numbers are rounded first.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyrace.Desktop;

/// <summary>Prints the simulator's rows as a table, and writes them as JSON.</summary>
internal static class SimulationTable
{
    public static void Write(TextWriter output, IReadOnlyList<SimulationRow> rows)
    {
        // The floor of 5 is the length of the "level" heading; it also spares Max an empty list,
        // on which it would throw.
        var width = Math.Max(5, rows.Count == 0 ? 0 : rows.Max(r => r.Level.Length));
        output.WriteLine($"{"level".PadRight(width)}  pilot    wins   finish s (p10-p90)    gap s  in view  placed   rams  contacts");
        foreach (var r in rows)
        {
            var finish = r.FinishMedian is null ? "-" : F($"{r.FinishMedian:0.0} ({r.FinishLow:0.0}-{r.FinishHigh:0.0})");
            // The sign is written out: 1.24 prints as +1.2, -0.5 as -0.5.
            var gap = r.GapMedian is null ? "-" : F($"{r.GapMedian:+0.0;-0.0;0.0}");
            var placed = r.Placed is null ? "-" : F($"{r.Placed:0%}");
            output.WriteLine(F($"{r.Level.PadRight(width)}  {Name(r.Pilot),-6} {r.Wins,3}/{r.Races,-3}  {finish,-20} {gap,6}  {r.InView,7:0%}  {placed,6}  {r.Rams,5:0.00}  {r.Contacts,8:0.00}"));
        }
    }

    public static void WriteJson(string path, SimulationRequest request, IReadOnlyList<SimulationRow> rows)
    {
        var doc = new
        {
            races = request.Races,
            seed = request.Seed,
            rows = rows.Select(r => new
            {
                level = r.Level,
                pilot = Name(r.Pilot),
                races = r.Races,
                wins = r.Wins,
                finished = r.Finished,
                finishMedian = Round(r.FinishMedian),
                finishP10 = Round(r.FinishLow),
                finishP90 = Round(r.FinishHigh),
                gapMedian = Round(r.GapMedian),
                inView = Round(r.InView),
                placed = Round(r.Placed),
                rams = Round(r.Rams),
                contacts = Round(r.Contacts),
            }),
        };
        var options = new JsonSerializerOptions { WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never };
        // Written beside the target and then moved over it, so a failed write leaves the earlier
        // results whole.
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(doc, options));
        File.Move(tmp, path, overwrite: true);
    }

    public static string Name(PilotKind pilot) => pilot.ToString().ToLowerInvariant();

    /// <summary>
    /// Null stays null and is still written, so each row has the same keys.
    /// </summary>
    private static double? Round(double? v) => v is null ? null : Math.Round(v.Value, 3);

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is chosen; a plain string
    /// argument would already hold the machine's decimal separator.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
