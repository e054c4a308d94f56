using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>A racer crossed the end line and took this place (1 for the first).</summary>
public sealed record RacerFinished(GameObject Racer, int Place, bool IsPlayer) : GameEvent;
