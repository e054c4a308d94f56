using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyrace.Platform;

/// <summary>A capsule along one of the object's axes.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        var h = MathF.Abs(Height) * AxialScale(scale);
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
