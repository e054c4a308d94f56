using System.Numerics;

namespace Skyrace.Tools;

internal static partial class LevelMap
{
    /// <summary>The opponents' spread in one slice along Z: 10th, 50th and 90th percentiles of X and of Y.</summary>
    internal readonly record struct BandSlice(float Z, float X10, float X50, float X90, float Y10, float Y50, float Y90);

    /// <summary>Slices with too few samples say nothing about where the field flies and are left out.</summary>
    internal static List<BandSlice> Bands(IReadOnlyList<Vector3> opponents) =>
    [
        .. opponents.GroupBy(p => (int)MathF.Floor(p.Z / Slice))
            .Where(g => g.Count() >= 4)
            .OrderBy(g => g.Key)
            .Select(g =>
            {
                var xs = g.Select(p => p.X).Order().ToArray();
                var ys = g.Select(p => p.Y).Order().ToArray();
                return new BandSlice((g.Key + 0.5f) * Slice, P(xs, 0.1f), P(xs, 0.5f), P(xs, 0.9f), P(ys, 0.1f), P(ys, 0.5f), P(ys, 0.9f));
            }),
    ];

    private static float P(float[] sorted, float q)
    {
        var f = q * (sorted.Length - 1);
        var i = (int)f;
        return i + 1 < sorted.Length ? sorted[i] + (sorted[i + 1] - sorted[i]) * (f - i) : sorted[i];
    }

    private static void DrawBand(Canvas c, MapView v, IReadOnlyList<(float Z, float Low, float Mid, float High)> band)
    {
        for (var i = 0; i + 1 < band.Count; i++)
        {
            var (a, b) = (band[i], band[i + 1]);
            c.FillPolygon([v.At(a.Z, a.Low), v.At(b.Z, b.Low), v.At(b.Z, b.High), v.At(a.Z, a.High)], Band);
            c.Line(v.At(a.Z, a.Mid), v.At(b.Z, b.Mid), 2, BandMedian);
        }
    }
}
