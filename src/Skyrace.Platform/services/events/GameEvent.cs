namespace Skyrace.Platform;

/// <summary>Something a scene tells its listeners; the game defines the kinds, and a listener matches on them.</summary>
public abstract record GameEvent;
