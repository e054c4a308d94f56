using System.Text.Json.Serialization;

namespace Skyrace.Stores;

/// <summary>
/// A level's fastest finish: the race clock's seconds from the first press to the end line, and the
/// race time at each of the course's rings in course order (null for a ring the run missed). Runs kept
/// before rings were timed have no ring times.
/// </summary>
public sealed record BestRun(float Seconds, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] float?[]? Rings = null) : ITimedRun
{
    /// <summary>True for a time a race can really take: finite and above zero.</summary>
    public bool IsValid => IsValidTime(Seconds);

    public static bool IsValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0;

    /// <summary>The run's time at ring <paramref name="index"/>, or null when it missed it or has no ring times.</summary>
    public float? RingTime(int index) => Rings is { } r && index >= 0 && index < r.Length ? r[index] : null;

    /// <summary>A level has at most this many rings.</summary>
    public const int MaxRings = 100;

    /// <summary>Ring times a race can produce: at most one a ring, each finite, not below zero and not after the finish.</summary>
    public bool HasValidRings() => Rings is null || Rings.Length <= MaxRings && Rings.All(t => t is null || (float.IsFinite(t.Value) && t.Value >= 0 && t.Value <= Seconds));
}
