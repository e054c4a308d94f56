namespace Skyrace.Platform;

/// <summary>The player began driving the broom (<see cref="Flying"/>) or let go and coasts.</summary>
public sealed record PlayerFlightChanged(bool Flying) : GameEvent;
