using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player struck an obstacle at a contact point, at the speed it flew just before.</summary>
public sealed record ObstacleHit(Vector3 Position, float Speed) : GameEvent;
