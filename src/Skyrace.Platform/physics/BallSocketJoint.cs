using System.Numerics;

namespace Skyrace.Platform;

/// <summary>Joins this object's body to another at an anchor, with a cone (swing) and a twist limit: a ragdoll joint.</summary>
public sealed class BallSocketJoint : Component
{
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint's point, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    public float SwingLimitDegrees { get; set; } = 45f;

    public float TwistLimitDegrees { get; set; } = 30f;
}
