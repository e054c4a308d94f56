using System.Numerics;

namespace Skyrace.Platform;

/// <summary>A named pose: local rotations for some bones of an object tree.</summary>
public sealed class Pose(string name)
{
    public string Name { get; } = name;

    public Dictionary<Transform, Quaternion> Bones { get; } = [];

    /// <summary>A gentle sway added on top, degrees about X, and its rate in cycles a second (for a living idle).</summary>
    public float SwayDegrees { get; init; }

    public float SwayRate { get; init; } = 1f;
}
