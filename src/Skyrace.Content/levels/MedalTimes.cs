namespace Skyrace.Content;

/// <summary>A level's medal times in seconds of the race clock: a finish at or under one wins its medal.</summary>
public sealed record MedalTimes(float Gold, float Silver, float Bronze)
{
    /// <summary>Longest a medal time may be: ten minutes.</summary>
    public const float MaxSeconds = 600;

    /// <summary>Gold, silver, bronze: the quickest first.</summary>
    public float[] InOrder => [Gold, Silver, Bronze];
}
