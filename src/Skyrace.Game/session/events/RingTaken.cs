using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player flew through a ring at this world position.</summary>
public sealed record RingTaken(Vector3 Position) : GameEvent;
