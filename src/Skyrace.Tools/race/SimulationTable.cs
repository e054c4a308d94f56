/*
 * Turns the simulator's finished rows into two outputs: an aligned text table for people and an
 * indented JSON document for other programs. Both take their pilot names from the same helper and
 * format numbers without regard to the machine's culture. They differ on missing figures: the
 * table shows a dash, the JSON an explicit null.
 */
using System.Globalization;
using System.Text.Json;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>Prints the simulator's rows as a table, and writes them as JSON.</summary>
internal static class SimulationTable
{
    public static void Write(TextWriter output, IReadOnlyList<SimulationRow> rows)
    {
        // Five is the length of the heading "level", so the column never gets narrower than its
        // title. The empty case is tested first because Max throws on no rows.
        var width = Math.Max(5, rows.Count == 0 ? 0 : rows.Max(r => r.Level.Length));
        output.WriteLine($"{"level".PadRight(width)}  pilot     wins   finish s (p10-p90)    gap s  in view  placed  rings   rams  contacts  places 1st-6th");
        foreach (var r in rows)
        {
            // The low and high figures come from the same list of times as the median, so testing
            // the median covers all three.
            var finish = r.FinishMedian is null ? "-" : F($"{r.FinishMedian:0.0} ({r.FinishLow:0.0}-{r.FinishHigh:0.0})");
            // The three format sections are for positive, negative and zero: 1.24 gives +1.2,
            // -0.38 gives -0.4, and 0.04 rounds to an unsigned 0.0.
            var gap = r.GapMedian is null ? "-" : F($"{r.GapMedian:+0.0;-0.0;0.0}");
            var placed = r.Placed is null ? "-" : F($"{r.Placed:0%}");
            // These widths are matched by hand to the spacing of the heading above, so a change to
            // one needs the same change in the other.
            output.WriteLine(F($"{r.Level.PadRight(width)}  {Name(r.Pilot),-7} {r.Wins,3}/{r.Races,-3}  {finish,-20} {gap,6}  {r.InView,7:0%}  {placed,6}  {r.Rings,5:0.0}  {r.Rams,5:0.00}  {r.Contacts,8:0.00}  {string.Join(' ', r.Places.Select(n => n.ToString(CultureInfo.InvariantCulture).PadLeft(2)))}"));
        }
    }

    public static void WriteJson(string path, SimulationRequest request, IReadOnlyList<SimulationRow> rows)
    {
        using var file = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered text into the memory
        // stream; taking the bytes before that could cut the document short.
        using (var w = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("races", request.Races);
            w.WriteNumber("seed", request.Seed);
            w.WriteStartArray("rows");
            foreach (var r in rows)
            {
                w.WriteStartObject();
                w.WriteString("level", r.Level);
                w.WriteString("pilot", Name(r.Pilot));
                w.WriteNumber("races", r.Races);
                w.WriteNumber("wins", r.Wins);
                w.WriteNumber("finished", r.Finished);
                Number(w, "finishMedian", r.FinishMedian);
                Number(w, "finishP10", r.FinishLow);
                Number(w, "finishP90", r.FinishHigh);
                Number(w, "gapMedian", r.GapMedian);
                Number(w, "inView", r.InView);
                Number(w, "placed", r.Placed);
                Number(w, "rings", r.Rings);
                Number(w, "rams", r.Rams);
                Number(w, "contacts", r.Contacts);
                w.WriteStartArray("places");
                foreach (var n in r.Places)
                {
                    w.WriteNumberValue(n);
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        OutputFile.Save(path, file.ToArray());
    }

    // A figure with no value (no finisher) is written as null rather than left out, so every row has every column.
    private static void Number(Utf8JsonWriter w, string name, double? v)
    {
        if (v is null)
        {
            w.WriteNull(name);
        }
        else
        {
            // Three decimals are kept, so 41.23456 is written as 41.235.
            w.WriteNumber(name, Math.Round(v.Value, 3));
        }
    }

    public static string Name(PilotKind pilot) => pilot.ToString().ToLowerInvariant();

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// parameter would arrive already formatted in the current culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
