namespace Skyrace.Session;

/// <summary>How a settled race ended for the player: won or not, its place (1 for the first) and its race time in seconds.</summary>
public readonly record struct RaceOutcome(bool Won, int Place, float Time);
