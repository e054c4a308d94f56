using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Everything a collider's engine shape is built from: its own size figures, the object's scale, its
/// pose in the carrying body's frame and the trigger flag. Built from local transforms only, so moving
/// the body leaves it bit-for-bit the same and the shape is rebuilt only on a real change.
/// </summary>
internal readonly record struct ShapeKey(Type Kind, Vector3 Dimensions, Vector3 Scale, Vector3 Position, Quaternion Rotation, bool Trigger);
