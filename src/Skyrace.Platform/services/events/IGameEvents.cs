namespace Skyrace.Platform;

/// <summary>
/// Where the game tells what just happened in the race (a ring taken, a ram, a finish), so the program's
/// sounds, shakes and HUD follow the game instead of watching its fields.
/// </summary>
public interface IGameEvents
{
    /// <summary>Hands an event to whoever listens, at once, inside the pass that caused it.</summary>
    void Raise(GameEvent gameEvent);

    /// <summary>Every event as it is raised; a component that listens stops when it is disabled.</summary>
    event Action<GameEvent>? Raised;
}
