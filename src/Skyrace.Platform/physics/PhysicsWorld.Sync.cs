using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyrace.Platform;

public sealed partial class PhysicsWorld
{
    // The engine's default angular damping; linear drag is ours, so the engine adds none.
    private const float AngularDamping = 0.005f;

    private readonly List<(int Depth, int Index, Rigidbody Body)> _writeOrder = [];

    /// <summary>Bodies and joints enabled or disabled since the last look; colliders re-join the body they now belong to.</summary>
    private void SyncStructure()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        var world = Engine;
        foreach (var rb in _bodies)
        {
            if (rb.Body is null)
            {
                var body = world.CreateRigidBody();
                body.Tag = rb;
                body.Damping = (0f, AngularDamping);
                // Gravity is integrated with the accelerations in PrepareMotion: the engine's own arrives a step late.
                body.AffectedByGravity = false;
                var t = rb.Transform;
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.Body = body;
                rb.SeenVersion = t.Version;
                rb.SettingsDirty = true;
                rb.MassDirty = true;
            }
        }
        foreach (var c in _colliders)
        {
            var owner = c.AttachedRigidbody;
            if (owner != c.Owner || c.Host is null)
            {
                DetachShape(c);
                c.ShapeDirty = true;
            }
        }
        RebuildJoints();
    }

    /// <summary>Script jumps and queued moves reach the bodies, the later of the two winning; kinematic bodies follow their transforms.</summary>
    private void PlaceBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null)
            {
                continue;
            }
            var t = rb.Transform;
            (Vector3 Position, Quaternion Rotation)? from = null;
            if (t.Version != rb.SeenVersion)
            {
                var was = (body.Position.ToNumerics(), body.Orientation.ToNumerics());
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                if (rb.SeenVersion >= 0 && was != (t.Position, t.Rotation))
                {
                    from = was;
                }
            }
            // A jump starts the step where it lands; a queued move is travel, swept for triggers.
            rb.StepStart = body.Position.ToNumerics();
            // A queued move yields to a direct change of the transform made after it was asked for.
            if (rb.PendingPosition is { } p)
            {
                rb.PendingPosition = null;
                if (t.Position == rb.PositionAtRequest)
                {
                    // The travel is the body's own motion, wherever a jump put it first.
                    from = from is { } f ? (f.Position + p - t.Position, f.Rotation) : null;
                    t.Position = p;
                    body.Position = p.ToJ();
                }
            }
            if (rb.PendingRotation is { } q)
            {
                rb.PendingRotation = null;
                if (t.Rotation == rb.RotationAtRequest)
                {
                    from = from is { } f ? (f.Position, q) : null;
                    t.Rotation = q;
                    body.Orientation = q.ToJ();
                }
            }
            rb.JumpedFrom = from;
            rb.SeenVersion = t.Version;
        }
    }

    /// <summary>Shapes follow their colliders: new, resized, moved within their body, or static ones moved.</summary>
    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.ShapeDirty || c.Transform.Version != c.SeenVersion)
            {
                SyncCollider(c);
            }
        }
    }

    private void SyncCollider(Collider c)
    {
        var t = c.Transform;
        c.SeenVersion = t.Version;
        c.ShapeDirty = false;
        var owner = c.AttachedRigidbody;
        if (owner != c.Owner)
        {
            DetachShape(c);
            c.SeenVersion = t.Version;
        }
        if (owner is not null && owner.Body is null)
        {
            // Its body is disabled: the collider waits with it, out of the world.
            return;
        }
        var scale = t.LossyScale;
        var (position, rotation) = owner is null ? (Vector3.Zero, Quaternion.Identity) : RelativePose(t, owner.Transform);
        position += Vector3.Transform(c.Center * scale, rotation);
        rotation *= c.ShapeRotation;
        var key = new ShapeKey(c.GetType(), c.Dimensions, scale, position, rotation, c.IsTrigger);
        if (c.Shape is null || key != c.Key)
        {
            RemoveShape(c);
            var shape = c.CreateShape(scale);
            if (position != Vector3.Zero || rotation != Quaternion.Identity)
            {
                shape = new TransformedShape(shape, position.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
            }
            var host = owner?.Body ?? c.Host ?? CreateStaticBody(c);
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _byShape[shape.ShapeId] = c;
            c.Shape = shape;
            c.Key = key;
            c.Host = host;
            c.Owner = owner;
            if (owner is not null)
            {
                if (!owner.Colliders.Contains(c))
                {
                    owner.Colliders.Add(c);
                }
                owner.MassDirty = true;
            }
        }
        if (owner is null && c.Host is { } staticBody)
        {
            staticBody.Position = t.Position.ToJ();
            staticBody.Orientation = t.Rotation.ToJ();
            staticBody.Friction = c.Friction;
        }
    }

    private JBody CreateStaticBody(Collider c)
    {
        var body = Engine.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        return body;
    }

    /// <summary>A transform's pose in the frame of an ancestor, from local values only (see <see cref="ShapeKey"/>).</summary>
    private static (Vector3 Position, Quaternion Rotation) RelativePose(Transform t, Transform root)
    {
        if (t == root || t.Parent is null)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }
        var parent = t.Parent;
        var (pp, pr) = RelativePose(parent, root);
        return (pp + Vector3.Transform(t.LocalPosition * parent.LossyScale, pr), pr * t.LocalRotation);
    }

    /// <summary>Takes the collider's shape out of the world, keeping a static host body for reuse.</summary>
    private void RemoveShape(Collider c)
    {
        if (c.Shape is not { } shape)
        {
            return;
        }
        _byShape.Remove(shape.ShapeId);
        if (c.Host is { IsValid: true } host && shape.RigidBody == host)
        {
            host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shape = null;
        if (c.Owner is { } owner)
        {
            owner.MassDirty = true;
        }
    }

    /// <summary>Takes the collider out of the world altogether.</summary>
    private void DetachShape(Collider c)
    {
        RemoveShape(c);
        if (c.Owner is { } owner)
        {
            owner.Colliders.Remove(c);
        }
        else if (c.Host is { IsValid: true } staticBody && _world is not null)
        {
            _world.Remove(staticBody);
        }
        c.Host = null;
        c.Owner = null;
        c.SeenVersion = -1;
    }

    private void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }
        foreach (var c in rb.Colliders)
        {
            if (c.Shape is { } shape)
            {
                _byShape.Remove(shape.ShapeId);
            }
            c.Shape = null;
            c.Host = null;
            c.Owner = null;
            c.SeenVersion = -1;
            c.ShapeDirty = true;
        }
        rb.Colliders.Clear();
        if (body.IsValid && _world is not null)
        {
            _world.Remove(body);
        }
        rb.Body = null;
        rb.SeenVersion = -1;
        rb.SettingsDirty = true;
        rb.MassDirty = true;
    }

    /// <summary>Flags, mass, this step's velocity (a handler's setting, accelerations and gravity, drag) reach the engine.</summary>
    private void PrepareMotion(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body)
            {
                continue;
            }
            if (rb.SettingsDirty)
            {
                rb.SettingsDirty = false;
                var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
                if (body.MotionType != motion)
                {
                    body.MotionType = motion;
                }
                body.Friction = rb.Friction;
                var axes = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
                if (body.AllowedMotion != axes)
                {
                    body.AllowedMotion = axes;
                }
            }
            if (rb.MassDirty)
            {
                rb.MassDirty = false;
                body.SetMassInertia(rb.Mass);
            }
            if (rb.IsKinematic)
            {
                rb.Acceleration = Vector3.Zero;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                continue;
            }
            var a = rb.UseGravity ? rb.Acceleration + _gravity : rb.Acceleration;
            var v = rb.Velocity + a * dt;
            rb.Acceleration = Vector3.Zero;
            if (rb.Drag > 0f)
            {
                v *= MathF.Max(0f, 1f - rb.Drag * dt);
            }
            body.Velocity = v.ToJ();
            body.AngularVelocity = rb.FreezeRotation ? JVector.Zero : rb.AngularVelocity.ToJ();
        }
    }

    /// <summary>
    /// Dynamic bodies' poses go back to their transforms, noted so they are not taken for a script's jump.
    /// Outer bodies first: writing a parent moves its children, so a dynamic child is written after it.
    /// </summary>
    private void WriteBack()
    {
        _writeOrder.Clear();
        foreach (var rb in _bodies)
        {
            if (rb.Body is null)
            {
                continue;
            }
            if (rb.IsKinematic)
            {
                rb.TakeVelocities(Vector3.Zero, Vector3.Zero);
                continue;
            }
            var depth = 0;
            for (var p = rb.Transform.Parent; p is not null; p = p.Parent)
            {
                depth++;
            }
            _writeOrder.Add((depth, _writeOrder.Count, rb));
        }
        _writeOrder.Sort(static (x, y) => x.Depth != y.Depth ? x.Depth.CompareTo(y.Depth) : x.Index.CompareTo(y.Index));
        foreach (var (_, _, rb) in _writeOrder)
        {
            var body = rb.Body!;
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            rb.SeenVersion = t.Version;
            foreach (var c in rb.Colliders)
            {
                c.SeenVersion = c.Transform.Version;
            }
            rb.TakeVelocities(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        }
    }
}
