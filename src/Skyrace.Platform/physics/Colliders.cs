using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyrace.Platform;

/// <summary>
/// A collision shape on an object. With a rigid body on the object or above it, it is part of that
/// body; without one it is static. A trigger volume reports overlaps and pushes nothing. A disabled
/// collider neither collides, nor triggers, nor is struck by rays.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _exitMargin;
    private float _friction = Rigidbody.DefaultFriction;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeDirty = true; }
    }

    /// <summary>
    /// For a trigger volume: how far apart the shapes must be before an overlap ends, so a body skimming
    /// the edge is not let in and out on alternate steps. Zero ends it on the first step they part.
    /// </summary>
    public float ExitMargin
    {
        get => _exitMargin;
        set => _exitMargin = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Friction of a static collider (one with no rigid body), taken when it joins the world; a collider
    /// of a body has the body's. A contact takes the larger of the two sides' frictions.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of 0 or more.");
            }
            _friction = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Offset of the shape from the object's origin, in its local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeDirty = true; }
    }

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

    /// <summary>The body this collider was last joined to (null: static, or not in the world).</summary>
    internal Rigidbody? Owner { get; set; }

    /// <summary>The engine body that carries the shape: the owner's body, or a static body of the collider's own.</summary>
    internal JBody? Host { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    internal ShapeKey Key { get; set; }

    internal int SeenVersion { get; set; } = -1;

    internal bool ShapeDirty { get; set; } = true;

    internal bool Registered { get; set; }

    internal int Serial { get; set; }

    /// <summary>The shape's kind and size in the engine's terms, with the object's scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The size figures the shape is built from, so a change can be told from no change.</summary>
    internal abstract Vector3 Dimensions { get; }

    /// <summary>The shape's turn within the object's space.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    protected internal override void OnDestroy() => Scene.Physics.Unregister(this);

    private protected static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}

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

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    internal override Vector3 Dimensions => new(_radius, 0, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(Positive(_radius * s));
    }
}

/// <summary>A round shape along one of the object's axes (Y unless set), sized by a radius and a full height.</summary>
public abstract class AxialCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private ColliderAxis _direction = ColliderAxis.Y;

    /// <summary>The object's axis the shape runs along.</summary>
    public ColliderAxis Direction
    {
        get => _direction;
        set { _direction = value; ShapeDirty = true; }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    /// <summary>Full height (for a capsule, end caps included).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeDirty = true; }
    }

    internal override Vector3 Dimensions => new(_radius, _height, (float)_direction);

    // The engine's round shapes run along Y: turn Y onto the chosen axis.
    internal override Quaternion ShapeRotation => _direction switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    /// <summary>The scale along the shape's axis.</summary>
    private protected float AxialScale(Vector3 scale) => MathF.Abs(_direction switch
    {
        ColliderAxis.X => scale.X,
        ColliderAxis.Z => scale.Z,
        _ => scale.Y,
    });

    /// <summary>The radius scaled by the larger of the sideways scales.</summary>
    private protected float ScaledRadius(Vector3 scale)
    {
        var (a, b) = _direction switch
        {
            ColliderAxis.X => (scale.Y, scale.Z),
            ColliderAxis.Z => (scale.X, scale.Y),
            _ => (scale.X, scale.Z),
        };
        return Positive(_radius * MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    }
}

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

/// <summary>A cylinder along one of the object's axes.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(Positive(Height * AxialScale(scale)), ScaledRadius(scale));
}
