using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>A boost ring: its centre, its radius and, if it differs from the level's, its colour.</summary>
public sealed record RingSpec(Vector3 Position, float Radius, Color? Color);
