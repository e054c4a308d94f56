namespace Skyrace.Game;

/// <summary>Where a racer may fly: within this distance either side of the course's middle, and under the ceiling.</summary>
public static class FlightBounds
{
    public const float Side = 200f;
    public const float Ceiling = 500f;
}
