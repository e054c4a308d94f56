using System.Numerics;

namespace Skyrace.Platform;

/// <summary>The player flew through a ring at this world position.</summary>
public sealed record RingTaken(Vector3 Position) : GameEvent;
