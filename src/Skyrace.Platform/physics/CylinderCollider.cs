using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyrace.Platform;

/// <summary>A cylinder along one of the object's axes.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(Positive(Height * AxialScale(scale)), ScaledRadius(scale));
}
