namespace Skyrace.Tools;

/// <summary>What one simulated race showed.</summary>
/// <param name="FinishSeconds">The player's time from the first press to the end line; null when it never got there.</param>
/// <param name="GapSeconds">
/// The player's finish time minus the best opponent's, negative when the player led: for an opponent
/// still flying when the player finished, its time to the line at the speed it was flying.
/// </param>
/// <param name="InViewShare">Share of the player's racing time with at least one rival in the main camera's view.</param>
/// <param name="Placed">Opponents still in the race (not knocked off) that were in the finish list when it ended.</param>
internal sealed record RaceResult(
    int Level,
    PilotKind Pilot,
    int Race,
    bool Won,
    double? FinishSeconds,
    double? GapSeconds,
    double InViewShare,
    int Placed,
    int Opponents,
    int Rams,
    int ObstacleContacts,
    IReadOnlyList<EnvelopeSample> Envelope)
{
    /// <summary>The player's place in the finish list (1 is a win); behind everyone still racing if it never finished.</summary>
    public int Place { get; init; }

    /// <summary>Rings the player flew through.</summary>
    public int Rings { get; init; }

    /// <summary>Frames the race's scene ran, from its first to the last one watched.</summary>
    public int Frames { get; init; }
}
