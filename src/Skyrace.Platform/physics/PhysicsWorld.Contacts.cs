using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyrace.Platform;

public sealed partial class PhysicsWorld
{
    // Sized for a race's worth of pairs at once, so a new overlap or contact mid-race grows nothing.
    private const int PairRoom = 64;
    // The comparers named, so they are made with the world rather than by the first overlap of the process.
    private HashSet<ColliderPair> _overlaps = new(PairRoom, PairComparer.Instance);
    private HashSet<ColliderPair> _overlapsBefore = new(PairRoom, PairComparer.Instance);
    private readonly Dictionary<PartyPair, Touch> _touches = new(PairRoom);
    /// <summary>The notification round in which each pair last touched, for telling a new touch from a flicker.</summary>
    private readonly Dictionary<PartyPair, long> _touchedAt = new(PairRoom);
    private readonly List<PartyPair> _touchesGone = new(PairRoom);
    private long _round;

    /// <summary>
    /// Rounds a pair may be apart and still be the same touch: a body sliding along a curved wall parts
    /// from it for a step now and then, which is not a new hit.
    /// </summary>
    internal const int TouchGraceSteps = 6;
    private readonly HashSet<(ulong, ulong)> _jointedBodies = [];
    private readonly List<ColliderPair> _pairScratch = new(PairRoom);
    private readonly List<Swept> _swept = new(PairRoom);
    private bool _sweptReady;
    private readonly List<KeyValuePair<PartyPair, Touch>> _touchScratch = new(PairRoom);
    private readonly List<IDynamicTreeProxy> _candidates = new(PairRoom);

    // Made with the world, not on the first ring or ram of the process. The pairs are sorted as spans
    // with these: a list's own sort makes the type's sort helper the first time it has two to sort.
    private readonly Comparison<ColliderPair> _byColliders = static (x, y) => x.CompareTo(y);
    private readonly Comparison<KeyValuePair<PartyPair, Touch>> _byParties = static (x, y) => x.Key.CompareTo(y.Key);
    private readonly Action<Component, Collider> _tellEnter = static (comp, other) => comp.OnTriggerEnter(other);
    private readonly Action<Component, Collider> _tellExit = static (comp, other) => comp.OnTriggerExit(other);
    private readonly Action<Component, Collision> _tellCollision = static (comp, c) => comp.OnCollisionEnter(c);

    /// <summary>
    /// Trigger overlaps as the step leaves the bodies. The engine finds contacts before it moves the
    /// bodies, so its own pairs lag a step; each trigger is tested afresh instead. Two static colliders
    /// never meet.
    /// </summary>
    private void FindTriggerOverlaps(float dt)
    {
        _overlaps.Clear();
        _sweptReady = false;
        var refreshed = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var t = _colliders[i];
            if (!t.IsTrigger || t.Shape is not { } shape || t.Host is not { } body)
            {
                continue;
            }
            var tree = _world!.DynamicTree;
            if (!refreshed)
            {
                tree.Update(multiThread: false, dt);
                refreshed = true;
            }
            var (orientation, position) = (body.Orientation, body.Position);
            var box = BoxOf(t, shape, orientation, position);
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var proxy = _candidates[k];
                if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == body
                    || !_byShape.TryGetValue(other.ShapeId, out var oc) || (t.Owner is null && oc.Owner is null))
                {
                    continue;
                }
                var (otherOrientation, otherPosition) = (otherBody.Orientation, otherBody.Position);
                if (NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition))
                {
                    _overlaps.Add(ColliderPair.Of(t, oc));
                }
            }
            FindSweptOverlaps(t, shape, body);
            KeepSkimmingOverlaps(t, shape, body);
        }
    }

    /// <summary>
    /// A body fast enough to cross a trigger within one step, in neither pose touching it, still enters
    /// it: each body's travel over the step is swept against the trigger (turns are not swept).
    /// </summary>
    private void FindSweptOverlaps(Collider t, RigidBodyShape shape, JBody body)
    {
        var tStart = StepStartOf(t.Owner, body);
        var tMove = body.Position - tStart;
        var orientation = body.Orientation;
        var tBox = BoxOf(t, shape, orientation, body.Position);
        if (t.Owner is not null)
        {
            GrowBox(ref tBox, shape, orientation, tStart);
        }
        if (!_sweptReady)
        {
            SweepBodies();
        }
        for (var i = 0; i < _swept.Count; i++)
        {
            var s = _swept[i];
            if (s.Body == body || s.Move == tMove || s.Collider == t || JBoundingBox.Disjoint(tBox, s.Box))
            {
                continue;
            }
            var pair = ColliderPair.Of(t, s.Collider);
            if (_overlaps.Contains(pair) || _overlapsBefore.Contains(pair))
            {
                continue;
            }
            if (NarrowPhase.Sweep(shape, s.Shape, orientation, s.Body.Orientation, tStart, s.Start, tMove, s.Move,
                    out _, out _, out _, out var lambda) && lambda <= 1f)
            {
                _overlaps.Add(pair);
            }
        }
    }

    /// <summary>Every body's collider with the box it swept over the step, worked out once for all the triggers.</summary>
    private void SweepBodies()
    {
        _swept.Clear();
        _sweptReady = true;
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body || rb.Colliders.Count == 0)
            {
                continue;
            }
            var start = rb.StepStart.ToJ();
            var move = body.Position - start;
            foreach (var c in rb.Colliders)
            {
                if (c.Shape is not { } shape)
                {
                    continue;
                }
                shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
                GrowBox(ref box, shape, body.Orientation, start);
                _swept.Add(new Swept(c, shape, body, start, move, box));
            }
        }
    }

    private readonly record struct Swept(Collider Collider, RigidBodyShape Shape, JBody Body, JVector Start, JVector Move, JBoundingBox Box);

    /// <summary>An overlap with an exit margin lasts until the shapes are that far apart.</summary>
    private void KeepSkimmingOverlaps(Collider t, RigidBodyShape shape, JBody body)
    {
        if (t.ExitMargin <= 0f)
        {
            return;
        }
        foreach (var pair in _overlapsBefore)
        {
            var oc = pair.First == t ? pair.Second : pair.Second == t ? pair.First : null;
            if (oc is null || _overlaps.Contains(pair) || oc.Shape is not { } other || oc.Host is not { } otherBody
                || !_byShape.ContainsKey(other.ShapeId) || !_byShape.ContainsKey(shape.ShapeId))
            {
                continue;
            }
            var (orientation, position) = (body.Orientation, body.Position);
            var (otherOrientation, otherPosition) = (otherBody.Orientation, otherBody.Position);
            if (!NarrowPhase.Distance(shape, other, orientation, otherOrientation, position, otherPosition, out _, out _, out _, out var distance)
                || distance < t.ExitMargin)
            {
                _overlaps.Add(pair);
            }
        }
    }

    /// <summary>
    /// The trigger's box in the world. A static trigger's is worked out again only when its pose or shape
    /// changes: the rings of a course are most of the triggers, and none of them moves.
    /// </summary>
    private static JBoundingBox BoxOf(Collider t, RigidBodyShape shape, JQuaternion orientation, JVector position)
    {
        if (t.Owner is not null)
        {
            shape.CalculateBoundingBox(orientation, position, out var moving);
            return moving;
        }
        ref var kept = ref t.Bounds;
        if (!kept.Holds(shape, orientation, position))
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            kept = new StaticBox(shape, orientation, position, box);
        }
        return kept.Box;
    }

    private static JVector StepStartOf(Rigidbody? owner, JBody body) => owner is null ? body.Position : owner.StepStart.ToJ();

    /// <summary>Grows a box to hold the shape at a second position as well.</summary>
    private static void GrowBox(ref JBoundingBox box, RigidBodyShape shape, JQuaternion orientation, JVector position)
    {
        shape.CalculateBoundingBox(orientation, position, out var other);
        box.Min = JVector.Min(box.Min, other.Min);
        box.Max = JVector.Max(box.Max, other.Max);
    }

    /// <summary>Trigger exits and enters, then collision enters, each group in a fixed order so a replay matches.</summary>
    private void DispatchNotifications()
    {
        CollectTouches();

        _pairScratch.Clear();
        foreach (var p in _overlapsBefore)
        {
            if (!_overlaps.Contains(p))
            {
                _pairScratch.Add(p);
            }
        }
        var exits = _pairScratch.Count;
        foreach (var p in _overlaps)
        {
            if (!_overlapsBefore.Contains(p))
            {
                _pairScratch.Add(p);
            }
        }
        (_overlapsBefore, _overlaps) = (_overlaps, _overlapsBefore);

        _touchScratch.Clear();
        _round++;
        foreach (var kv in _touches)
        {
            if (!_touchedAt.TryGetValue(kv.Key, out var last) || _round - last > TouchGraceSteps)
            {
                _touchScratch.Add(kv);
            }
            _touchedAt[kv.Key] = _round;
        }
        _touchesGone.Clear();
        foreach (var (key, last) in _touchedAt)
        {
            if (_round - last > TouchGraceSteps)
            {
                _touchesGone.Add(key);
            }
        }
        foreach (var key in _touchesGone)
        {
            _touchedAt.Remove(key);
        }

        if (_pairScratch.Count == 0 && _touchScratch.Count == 0)
        {
            return;
        }
        var pairs = _pairScratch;
        var span = CollectionsMarshal.AsSpan(pairs);
        span[..exits].Sort(_byColliders);
        span[exits..].Sort(_byColliders);
        var touches = _touchScratch;
        CollectionsMarshal.AsSpan(touches).Sort(_byParties);

        for (var i = 0; i < pairs.Count; i++)
        {
            var (a, b) = (pairs[i].First, pairs[i].Second);
            if (i < exits)
            {
                Tell(a, b, _tellExit);
                Tell(b, a, _tellExit);
            }
            else
            {
                Tell(a, b, _tellEnter);
                Tell(b, a, _tellEnter);
            }
        }
        foreach (var (_, touch) in touches)
        {
            Tell(touch.First, new Collision(touch.Second, touch.Second.Owner, touch.Point), _tellCollision);
            Tell(touch.Second, new Collision(touch.First, touch.First.Owner, touch.Point), _tellCollision);
        }
    }

    /// <summary>Which pairs of bodies (a static collider counting as a body of its own) are in contact after the step.</summary>
    private void CollectTouches()
    {
        _touches.Clear();
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body)
            {
                continue;
            }
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (Slots(data.UsageMask) == 0
                    || !_byShape.TryGetValue(data.Key.Key1, out var c1)
                    || !_byShape.TryGetValue(data.Key.Key2, out var c2))
                {
                    continue;
                }
                var key = PartyPair.Of(c1, c2);
                var (first, second) = Party(c1) < Party(c2) ? (c1, c2) : (c2, c1);
                if (_touches.TryGetValue(key, out var known) && !IsEarlier(first, second, known))
                {
                    continue;
                }
                _touches[key] = new Touch(first, second, ContactPoint(arbiter, ref data));
            }
        }
    }

    private static bool IsEarlier(Collider first, Collider second, Touch known) =>
        first.Serial < known.First.Serial || (first.Serial == known.First.Serial && second.Serial < known.Second.Serial);

    private static Vector3 ContactPoint(Arbiter arbiter, ref ContactData data)
    {
        var origin = arbiter.Body1.Position;
        var sum = JVector.Zero;
        var n = 0;
        var slots = Slots(data.UsageMask);
        if ((slots & ContactData.MaskContact0) != 0) { sum += data.Contact0.RelativePosition1; n++; }
        if ((slots & ContactData.MaskContact1) != 0) { sum += data.Contact1.RelativePosition1; n++; }
        if ((slots & ContactData.MaskContact2) != 0) { sum += data.Contact2.RelativePosition1; n++; }
        if ((slots & ContactData.MaskContact3) != 0) { sum += data.Contact3.RelativePosition1; n++; }
        return (origin + sum * (1f / n)).ToNumerics();
    }

    /// <summary>
    /// The contact slots that touched in the step: still valid, or pushed on by the solver and parted
    /// during the same step (a racer glancing off a wall), which is a touch all the same.
    /// </summary>
    private static uint Slots(uint usageMask) => (usageMask | (usageMask >> 4)) & ContactData.MaskContactAll;

    /// <summary>The body a collider acts for: its rigid body, or the collider itself when static.</summary>
    private static int Party(Collider c) => c.Owner?.Serial ?? c.Serial;

    /// <summary>Tells every listening component of the collider's object, and of its body's object when that is another one.</summary>
    private static void Tell<T>(Collider c, T arg, Action<Component, T> call)
    {
        TellObject(c.GameObject, arg, call);
        var owner = c.Owner ?? c.AttachedRigidbody;
        if (owner is not null && owner.GameObject != c.GameObject)
        {
            TellObject(owner.GameObject, arg, call);
        }
    }

    private static void TellObject<T>(GameObject go, T arg, Action<Component, T> call)
    {
        if (go.Destroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        Component[]? listeners = null;
        var n = 0;
        // A notification can start another (a handler that destroys or moves): a rented array each, given back after.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (SceneLifecycle.ListensForContacts(comp))
            {
                listeners ??= go.Scene.ComponentScratch.Rent(components.Count);
                listeners[n++] = comp;
            }
        }
        if (listeners is null)
        {
            return;
        }
        try
        {
            for (var i = 0; i < n; i++)
            {
                var comp = listeners[i];
                if (comp.Awoken && comp.IsActiveAndEnabled)
                {
                    call(comp, arg);
                }
            }
        }
        finally
        {
            go.Scene.ComponentScratch.Return(listeners, n);
        }
    }

    /// <summary>
    /// Asked by the engine for every pair of shapes whose bounds meet, before it looks for contact: pairs
    /// with a trigger volume push nothing (their overlaps are found after the step), and bodies joined by
    /// a joint do not collide, so a ragdoll's parts can overlap at their joints.
    /// </summary>
    private bool MayCollide(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
        {
            return true;
        }
        if ((_byShape.TryGetValue(sa.ShapeId, out var ca) && ca.IsTrigger) || (_byShape.TryGetValue(sb.ShapeId, out var cb) && cb.IsTrigger))
        {
            return false;
        }
        // Nothing pushes between two bodies that cannot be pushed (kinematic ragdoll parts on their broom,
        // static scenery): their contacts would only cost the narrow phase.
        if (sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic)
        {
            return false;
        }
        if (_jointedBodies.Count == 0)
        {
            return true;
        }
        var (x, y) = (sa.RigidBody.RigidBodyId, sb.RigidBody.RigidBodyId);
        return !_jointedBodies.Contains(x < y ? (x, y) : (y, x));
    }

    /// <summary>Colliders compared as themselves, never through a lazily made default comparer.</summary>
    private sealed class PairComparer : IEqualityComparer<ColliderPair>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals(ColliderPair x, ColliderPair y) => ReferenceEquals(x.First, y.First) && ReferenceEquals(x.Second, y.Second);

        public int GetHashCode(ColliderPair p) => HashCode.Combine(p.First.Serial, p.Second.Serial);
    }

    /// <summary>Two colliders, the earlier-made first.</summary>
    private readonly record struct ColliderPair(Collider First, Collider Second) : IComparable<ColliderPair>
    {
        public static ColliderPair Of(Collider a, Collider b) => a.Serial < b.Serial ? new(a, b) : new(b, a);

        public int CompareTo(ColliderPair other)
        {
            var c = First.Serial.CompareTo(other.First.Serial);
            return c != 0 ? c : Second.Serial.CompareTo(other.Second.Serial);
        }
    }

    /// <summary>Two bodies (or static colliders) by serial, the smaller first.</summary>
    private readonly record struct PartyPair(int A, int B) : IComparable<PartyPair>
    {
        public static PartyPair Of(Collider a, Collider b)
        {
            var (x, y) = (Party(a), Party(b));
            return x < y ? new(x, y) : new(y, x);
        }

        public int CompareTo(PartyPair other)
        {
            var c = A.CompareTo(other.A);
            return c != 0 ? c : B.CompareTo(other.B);
        }
    }

    private readonly record struct Touch(Collider First, Collider Second, Vector3 Point);

    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.MayCollide(proxyA, proxyB);
    }
}
