using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player's first press has started the race: it is now being played.</summary>
public sealed record RaceStarted : GameEvent;
