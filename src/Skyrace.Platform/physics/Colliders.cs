using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// A collision shape on an object. With a rigid body on the object or above it, it is part of that
/// body; without one it is static. A trigger volume reports overlaps and pushes nothing. A disabled
/// collider neither collides, nor triggers, nor is struck by rays.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in its local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb is not null)
                {
                    return rb;
                }
            }
            return null;
        }
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the object's Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height, end caps included.</summary>
    public float Height { get; set; } = 2f;
}

/// <summary>A cylinder along the object's Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
