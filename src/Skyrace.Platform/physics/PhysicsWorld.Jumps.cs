using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyrace.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>How far apart two shapes may be and still count as touching.</summary>
    internal const float ContactSkin = 0.01f;

    /// <summary>
    /// Pairs of bodies that overlap only because a script set one's pose into the other, with the depth the
    /// jumps left them at: they pass through each other until apart, or until motion presses them deeper.
    /// </summary>
    private readonly Dictionary<PartyPair, float> _jumpedInto = new(PairRoom);
    private readonly HashSet<PartyPair> _jumpedIntoSeen = new(PairRoom);
    private readonly List<PartyPair> _jumpsParted = new(PairRoom);

    /// <summary>
    /// Whether a contact the engine found between two bodies is one their motion made. A body whose pose a
    /// script set (a racer turned in place, its long box swinging its tail sideways) can land inside a
    /// neighbour that was well clear: the engine would shove the neighbour away at once, and tell a touch
    /// nobody flew into. Such a pair is no contact until it has parted, or until the bodies' own motion
    /// takes them deeper than the jumps did. Scenery stays solid whatever the jump.
    /// </summary>
    private bool MadeByMotion(RigidBodyShape a, RigidBodyShape b, float penetration)
    {
        if (a.RigidBody.Tag is not Rigidbody ra || b.RigidBody.Tag is not Rigidbody rb
            || (ra.JumpedFrom is null && rb.JumpedFrom is null && _jumpedInto.Count == 0)
            || !_byShape.TryGetValue(a.ShapeId, out var ca) || !_byShape.TryGetValue(b.ShapeId, out var cb))
        {
            return true;
        }
        var key = PartyPair.Of(ca, cb);
        var jumped = ra.JumpedFrom is not null || rb.JumpedFrom is not null;
        var ghost = _jumpedInto.TryGetValue(key, out var depth);
        if (!ghost && (!jumped || (_touchedAt.TryGetValue(key, out var last) && last == _round)))
        {
            return true;
        }
        // How deep the pair would be had the jumps of this step not happened: what motion alone did.
        var byMotion = jumped ? DepthBeforeJumps(a, b, ra, rb) : penetration;
        if (ghost ? byMotion > depth + ContactSkin : byMotion >= -ContactSkin)
        {
            _jumpedInto.Remove(key);
            return true;
        }
        _jumpedInto[key] = ghost && !jumped ? MathF.Min(depth, penetration) : penetration;
        _jumpedIntoSeen.Add(key);
        return false;
    }

    /// <summary>The pair's signed depth (negative: the gap) with each jumped body back where the engine had it.</summary>
    private static float DepthBeforeJumps(RigidBodyShape a, RigidBodyShape b, Rigidbody ra, Rigidbody rb)
    {
        var (pa, qa) = ra.JumpedFrom is { } fa ? (fa.Position.ToJ(), fa.Rotation.ToJ()) : (a.RigidBody.Position, a.RigidBody.Orientation);
        var (pb, qb) = rb.JumpedFrom is { } fb ? (fb.Position.ToJ(), fb.Rotation.ToJ()) : (b.RigidBody.Position, b.RigidBody.Orientation);
        return NarrowPhase.Collision(a, b, qa, qb, pa, pb, out _, out _, out _, out var depth) ? depth : float.NegativeInfinity;
    }

    /// <summary>A pair let through for a jump is a pair again once the engine no longer finds it overlapping.</summary>
    private void ForgetPartedJumps()
    {
        if (_jumpedInto.Count == 0)
        {
            return;
        }
        _jumpsParted.Clear();
        foreach (var key in _jumpedInto.Keys)
        {
            if (!_jumpedIntoSeen.Contains(key))
            {
                _jumpsParted.Add(key);
            }
        }
        foreach (var key in _jumpsParted)
        {
            _jumpedInto.Remove(key);
        }
        _jumpedIntoSeen.Clear();
    }

    private sealed class MotionFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            world.MadeByMotion(shapeA, shapeB, penetration) && (inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true);
    }
}
