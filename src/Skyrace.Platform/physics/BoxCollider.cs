using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyrace.Platform;

/// <summary>A box of a given size, centred on the object (or its offset centre).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeDirty = true; }
    }

    internal override Vector3 Dimensions => _size;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
}
