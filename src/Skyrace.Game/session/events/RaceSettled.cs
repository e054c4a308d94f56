using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The race is decided: won or lost, the player's final place and the seconds since the race started.</summary>
public sealed record RaceSettled(bool Won, int PlayerPlace, float RaceTime) : GameEvent;
