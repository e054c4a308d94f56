/*
 * Prints a table of opponent positions for one level, grouping the samples into slices along Z and
 * giving height and sideways percentiles for each slice.
 */
using System.Globalization;

namespace Skyrace.Tools;

/// <summary>Where the opponents actually fly: their height and sideways spread in slices along Z.</summary>
internal static class FlightEnvelope
{
    public const float Slice = 50f;

    public static void Write(TextWriter output, string level, IEnumerable<EnvelopeSample> samples)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine($"opponents' envelope, {level}");
        output.WriteLine("     z   samples   y p10   y med   y p90   x p10   x p90");
        // Floor keeps slices equal in width on both sides of zero: Z 120 falls in slice 2, printed
        // as 100, and Z -10 in slice -1, printed as -50. A slice without samples gets no row.
        foreach (var g in samples.GroupBy(s => (int)MathF.Floor(s.Z / Slice)).OrderBy(g => g.Key))
        {
            var ys = g.Select(s => (double)s.Y).ToList();
            var xs = g.Select(s => (double)s.X).ToList();
            output.WriteLine(string.Create(inv, $"{g.Key * Slice,6:0} {ys.Count,9} {P(ys, 10),7:0.0} {P(ys, 50),7:0.0} {P(ys, 90),7:0.0} {P(xs, 10),7:0.0} {P(xs, 90),7:0.0}"));
        }
    }

    /// <summary>
    /// A missing percentile prints as 0.
    /// </summary>
    private static double P(IReadOnlyList<double> v, double percent) => SimulationRow.Percentile(v, percent) ?? 0;
}
