namespace Skyrace.Platform;

/// <summary>
/// A stream of the race's events: passes each event to its subscribers as it is raised. Every scene has
/// its own, so its listeners never hear another scene's race, and a host relays its own scenes' streams.
/// </summary>
public sealed class GameEventHub : IGameEvents
{
    public event Action<GameEvent>? Raised;

    public void Raise(GameEvent gameEvent) => Raised?.Invoke(gameEvent);

    /// <summary>Drops every subscriber: the stream's scene is gone, and nothing it held on to may be called again.</summary>
    public void Close() => Raised = null;
}
