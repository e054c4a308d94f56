namespace Skyrace.Platform;

/// <summary>A level's fastest finish: the race clock's seconds from the first press to the end line.</summary>
public sealed record BestRun(float Seconds) : ITimedRun
{
    /// <summary>True for a time a race can really take: finite and above zero.</summary>
    public bool IsValid => IsValidTime(Seconds);

    public static bool IsValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0;
}
