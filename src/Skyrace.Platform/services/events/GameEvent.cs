namespace Skyrace.Platform;

/// <summary>Something the race tells its listeners; match on the kind (<see cref="RingTaken"/> and the others).</summary>
public abstract record GameEvent;
