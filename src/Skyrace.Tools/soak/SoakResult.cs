namespace Skyrace.Tools;

/// <summary>
/// One soak race: how it ended (settled, still open at the bound, or an exception with its first
/// line) and the fastest the player went, against what one boost can give. A rival's body right at
/// the racer can shove it past that for a step; those frames are kept apart (<see cref="TopShoved"/>).
/// </summary>
internal sealed record SoakResult(int Race, ulong Seed, int Level, string Outcome, double RaceSeconds, float TopSpeed, float SpeedBound, string? Error, float TopShoved = 0)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Unsettled = "unsettled";
    public const string Crashed = "exception";

    public bool Settled => Outcome is Won or Lost;

    public bool OverBound => TopSpeed > SpeedBound;
}
