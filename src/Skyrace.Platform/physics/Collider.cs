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
            _friction = PhysicsValues.Friction(value);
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

    /// <summary>A static trigger's box in the world, kept for the pose and shape it was worked out for.</summary>
    internal StaticBox Bounds;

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
