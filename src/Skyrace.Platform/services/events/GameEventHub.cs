namespace Skyrace.Platform;

/// <summary>The program's events service: passes every event to its subscribers as it is raised.</summary>
public sealed class GameEventHub : IGameEvents
{
    public event Action<GameEvent>? Raised;

    public void Raise(GameEvent gameEvent) => Raised?.Invoke(gameEvent);
}
