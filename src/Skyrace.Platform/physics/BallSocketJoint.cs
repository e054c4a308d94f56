using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyrace.Platform;

/// <summary>
/// Joins this object's body to another at an anchor, with a cone (swing) and a twist limit: a ragdoll joint.
/// The pose of the two bodies when the joint takes hold (at the next world step) is its rest pose.
/// Without a connected body the joint holds this body to a point in the world.
/// </summary>
public sealed class BallSocketJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private float _swingLimitDegrees = 45f;
    private float _twistLimitDegrees = 30f;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The joint's point, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>How far the bodies may swing apart from their rest pose, in degrees (kept within 1 to 179).</summary>
    public float SwingLimitDegrees
    {
        get => _swingLimitDegrees;
        set { _swingLimitDegrees = value; Changed(); }
    }

    /// <summary>How far either way they may twist about the joint's axis, in degrees.</summary>
    public float TwistLimitDegrees
    {
        get => _twistLimitDegrees;
        set { _twistLimitDegrees = value; Changed(); }
    }

    internal bool Dirty { get; set; } = true;

    internal JBody? BodyA { get; set; }

    internal JBody? BodyB { get; set; }

    internal Constraint[] Constraints { get; set; } = [];

    /// <summary>The body this joint belongs to: the nearest one on this object or above it.</summary>
    internal Rigidbody? OwnBody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Rigidbody>() is { } rb)
                {
                    return rb;
                }
            }
            return null;
        }
    }

    private void Changed()
    {
        Dirty = true;
        if (GameObject is not null && Registered)
        {
            Scene.Physics.MarkDirty();
        }
    }

    internal bool Registered { get; set; }

    protected internal override void OnEnable()
    {
        Registered = true;
        Scene.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        Registered = false;
        Scene.Physics.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        Registered = false;
        Scene.Physics.Unregister(this);
    }
}
