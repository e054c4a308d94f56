namespace Skyrace.Platform;

/// <summary>Events that stay in memory, in the order they were raised.</summary>
public sealed class RecordingGameEvents : IGameEvents
{
    public List<GameEvent> Events { get; } = [];

    public event Action<GameEvent>? Raised;

    public void Raise(GameEvent gameEvent)
    {
        Events.Add(gameEvent);
        Raised?.Invoke(gameEvent);
    }

    /// <summary>The recorded events of one kind, in order.</summary>
    public IEnumerable<T> Of<T>() where T : GameEvent => Events.OfType<T>();
}
