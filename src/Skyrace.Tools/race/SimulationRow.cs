namespace Skyrace.Tools;

/// <summary>The figures of one level and pilot over its races.</summary>
/// <param name="FinishMedian">Median of the player's finish times (races it finished), seconds.</param>
/// <param name="GapMedian">Median signed gap to the best opponent at the player's finish, seconds.</param>
/// <param name="InView">Mean share of racing time with a rival in the camera's view.</param>
/// <param name="Placed">
/// Share of the opponents still in the race (not knocked off) that the finish list placed, over the
/// races the player finished.
/// </param>
/// <param name="Rams">Opponents knocked off per race.</param>
/// <param name="Contacts">Obstacle contacts of the player per race.</param>
internal sealed record SimulationRow(
    string Level,
    PilotKind Pilot,
    int Races,
    int Wins,
    int Finished,
    double? FinishMedian,
    double? FinishLow,
    double? FinishHigh,
    double? GapMedian,
    double InView,
    double? Placed,
    double Rams,
    double Contacts)
{
    /// <summary>How many races ended in each place: index 0 is 1st.</summary>
    public IReadOnlyList<int> Places { get; init; } = [];

    /// <summary>Rings taken per race.</summary>
    public double Rings { get; init; }

    public static SimulationRow Of(string level, IReadOnlyList<RaceResult> races)
    {
        var finished = races.Where(r => r.FinishSeconds is not null).ToList();
        var times = finished.Select(r => r.FinishSeconds!.Value).ToList();
        var gaps = finished.Where(r => r.GapSeconds is not null).Select(r => r.GapSeconds!.Value).ToList();
        var opponents = finished.Sum(r => r.Opponents - r.Rams);
        return new SimulationRow(
            level,
            races[0].Pilot,
            races.Count,
            races.Count(r => r.Won),
            finished.Count,
            Percentile(times, 50),
            Percentile(times, 10),
            Percentile(times, 90),
            Percentile(gaps, 50),
            races.Average(r => r.InViewShare),
            opponents == 0 ? null : finished.Sum(r => r.Placed) / (double)opponents,
            races.Average(r => r.Rams),
            races.Average(r => r.ObstacleContacts))
        {
            Places = PlaceCounts(races),
            Rings = races.Average(r => r.Rings),
        };
    }

    internal const int MostPlaces = 6;

    private static int[] PlaceCounts(IReadOnlyList<RaceResult> races)
    {
        var counts = new int[MostPlaces];
        foreach (var r in races)
        {
            counts[Math.Clamp(r.Place, 1, MostPlaces) - 1]++;
        }
        return counts;
    }

    /// <summary>The nearest-rank percentile, null for no values.</summary>
    internal static double? Percentile(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0)
        {
            return null;
        }
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
