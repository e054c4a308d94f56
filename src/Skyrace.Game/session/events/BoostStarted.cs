using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>A ring's speed boost began; a ring taken while it lasts extends it without a second start.</summary>
public sealed record BoostStarted : GameEvent
{
    /// <summary>The one such event, raised again every boost.</summary>
    public static BoostStarted Instance { get; } = new();
}
