/*
 * Keeps ball socket joints in step with the engine bodies they connect; SyncStructure calls it
 * once missing bodies have been made. A joint becomes three constraints, and its body pair goes
 * into _jointedBodies, which MayCollide reads to let the two overlap. Removal undoes both and
 * clears BodyA and BodyB, so a later pass can build the joint anew.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Skyrace.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Builds joints whose bodies have (re)appeared and drops those whose bodies are gone.</summary>
    private void RebuildJoints()
    {
        var world = Engine;
        foreach (var j in _joints)
        {
            var own = j.OwnBody;
            var a = own?.Body;
            // Without a connected body the joint holds to the engine's NullBody; a connected one
            // that has no engine body yet gives null, which drops the joint.
            var b = j.ConnectedBody is null ? world.NullBody : j.ConnectedBody.Body;
            if (a is null || b is null || a == b)
            {
                RemoveJoint(j);
                continue;
            }
            if (!j.Dirty && j.BodyA == a && j.BodyB == b && j.Constraints.Length > 0 && j.Constraints[0].IsValid)
            {
                continue;
            }
            RemoveJoint(j);
            j.Dirty = false;

            var anchor = j.Transform.TransformPoint(j.Anchor);
            // The axis runs from the anchor to the body's position. If those lie within 0.0001
            // units (1e-8 squared), the connected body's position serves, then the body's own up,
            // so Normalize never gets a near-zero vector.
            var axis = own!.Transform.Position - anchor;
            if (axis.LengthSquared() < 1e-8f && j.ConnectedBody is not null)
            {
                axis = anchor - j.ConnectedBody.Transform.Position;
            }
            axis = axis.LengthSquared() < 1e-8f ? own.Transform.Up : Vector3.Normalize(axis);
            var swing = Math.Clamp(j.SwingLimitDegrees, 1f, 179f);
            var twist = Math.Clamp(j.TwistLimitDegrees, 0f, 180f);

            var socket = world.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(anchor.ToJ());
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, swing));
            var twistLimit = world.CreateConstraint<TwistAngle>(a, b);
            twistLimit.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(-twist, twist));

            j.Constraints = [socket, cone, twistLimit];
            j.BodyA = a;
            j.BodyB = b;
            _jointedBodies.Add(BodyPairKey(a.RigidBodyId, b.RigidBodyId));
        }
    }

    private void RemoveJoint(BallSocketJoint j)
    {
        foreach (var c in j.Constraints)
        {
            if (c.IsValid && _world is not null)
            {
                _world.Remove(c);
            }
        }
        j.Constraints = [];
        if (j.BodyA is { } a && j.BodyB is { } b)
        {
            var key = BodyPairKey(a.RigidBodyId, b.RigidBodyId);
            // Another joint may link the same two bodies, so the pair stays until its last joint
            // goes.
            if (!_joints.Any(other => other != j && other.BodyA is not null && other.BodyB is not null
                && BodyPairKey(other.BodyA.RigidBodyId, other.BodyB.RigidBodyId) == key))
            {
                _jointedBodies.Remove(key);
            }
        }
        j.BodyA = null;
        j.BodyB = null;
    }

    /// <summary>
    /// Smaller id first, the order MayCollide looks up: 7 and 3 give (3, 7).
    /// </summary>
    private static (ulong, ulong) BodyPairKey(ulong x, ulong y) => x < y ? (x, y) : (y, x);
}
