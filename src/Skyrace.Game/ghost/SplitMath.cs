namespace Skyrace.Game;

using System.Globalization;

/// <summary>
/// The arithmetic of splits: the gap to the best run at a ring, how it reads, and the stretch of the
/// course (start, rings in order, finish) where the most time went against the best.
/// </summary>
public static class SplitMath
{
    /// <summary>Seconds behind the best at a ring (negative: ahead); null when either run missed it.</summary>
    public static float? Gap(float? now, float? best) => now is { } n && best is { } b ? n - b : null;

    /// <summary>"-0.42" ahead, "+0.31" behind, in hundredths; an even split reads "+0.00".</summary>
    public static string Text(float gap)
    {
        var hundredths = (int)MathF.Round(gap * 100);
        var sign = hundredths < 0 ? "-" : "+";
        hundredths = Math.Abs(hundredths);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{hundredths / 100}.{hundredths % 100:00}");
    }

    /// <summary>"RING 3  -0.42": the split as the HUD shows it (rings counted from 1).</summary>
    public static string RingText(int ring, float gap) =>
        "RING " + (ring + 1).ToString(CultureInfo.InvariantCulture) + "  " + Text(gap);

    /// <summary>
    /// The stretch that lost the most against the best: between two timed points both runs passed (the
    /// start at 0, each ring, the finish), the one where this run took longest over the best's time.
    /// From is -1 for the start and To is the number of rings both runs have for the finish. Null when no stretch lost time.
    /// </summary>
    public static (int From, int To, float Lost)? WorstStretch(IReadOnlyList<float?> rings, float finish, IReadOnlyList<float?> bestRings, float bestFinish)
    {
        var n = Math.Min(rings.Count, bestRings.Count);
        (int From, int To, float Lost)? worst = null;
        var (from, at, bestAt) = (-1, 0f, 0f);
        for (var i = 0; i <= n; i++)
        {
            var (now, best) = i < n ? (rings[i], bestRings[i]) : (finish, bestFinish);
            if (now is not { } t || best is not { } b)
            {
                continue;
            }
            var lost = (t - at) - (b - bestAt);
            if (lost > 0 && (worst is null || lost > worst.Value.Lost))
            {
                worst = (from, i, lost);
            }
            (from, at, bestAt) = (i, t, b);
        }
        return worst;
    }

    /// <summary>"START TO RING 1", "RING 3 TO 4", "RING 8 TO FINISH" (rings counted from 1).</summary>
    public static string StretchName(int from, int to, int rings)
    {
        var start = from < 0 ? "START" : "RING " + (from + 1).ToString(CultureInfo.InvariantCulture);
        var end = to >= rings ? "FINISH" : (from < 0 ? "RING " : "") + (to + 1).ToString(CultureInfo.InvariantCulture);
        return $"{start} TO {end}";
    }
}
