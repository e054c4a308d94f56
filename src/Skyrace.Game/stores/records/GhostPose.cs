using System.Numerics;

namespace Skyrace.Stores;

/// <summary>Where a recorded racer was and how it was turned, at one sample of its run.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);
