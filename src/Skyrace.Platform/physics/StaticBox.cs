using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyrace.Platform;

/// <summary>A shape's box in the world and the pose it was worked out for.</summary>
internal readonly record struct StaticBox(RigidBodyShape? Shape, JQuaternion Orientation, JVector Position, JBoundingBox Box)
{
    /// <summary>Whether this is the box of that shape in that pose (compared exactly, so a changed pose is always seen).</summary>
    public bool Holds(RigidBodyShape shape, in JQuaternion orientation, in JVector position) =>
        ReferenceEquals(Shape, shape)
        && Orientation.X.Equals(orientation.X) && Orientation.Y.Equals(orientation.Y) && Orientation.Z.Equals(orientation.Z) && Orientation.W.Equals(orientation.W)
        && Position.X.Equals(position.X) && Position.Y.Equals(position.Y) && Position.Z.Equals(position.Z);
}
