using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player's speed boost ran out, or the player stopped racing while it lasted.</summary>
public sealed record BoostEnded : GameEvent
{
    /// <summary>The one such event, raised again every boost.</summary>
    public static BoostEnded Instance { get; } = new();
}
