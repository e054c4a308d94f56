using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player began driving the broom (<see cref="Flying"/>) or let go and coasts.</summary>
public sealed record PlayerFlightChanged(bool Flying) : GameEvent
{
    private static readonly PlayerFlightChanged On = new(true);
    private static readonly PlayerFlightChanged Off = new(false);

    /// <summary>The one event of each kind: events are never changed, so the race raises the same two again.</summary>
    public static PlayerFlightChanged Of(bool flying) => flying ? On : Off;
}
