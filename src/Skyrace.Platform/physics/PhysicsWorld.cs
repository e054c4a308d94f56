using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyrace.Platform;

/// <summary>The scene's physics world, stepped by the frame loop at the fixed rate, single-threaded.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<BallSocketJoint> _joints = [];
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private World? _world;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private bool _dirty;
    private int _nextSerial;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _rayPre = proxy => proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) && !c.IsTrigger && c.IsActiveAndEnabled;
        // The engine reports a shape that contains the origin at distance 0; the ray looks past it.
        _rayPost = static result => result.Lambda > 0f;
    }

    /// <summary>Pulls every body with gravity on, from the next step.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>Rigid bodies taking part in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Enabled colliders taking part in the world, static ones included.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Slots in the engine's table of candidate pairs (walked every step).</summary>
    internal int PairTableSize => _world?.DynamicTree.HashSetInfo.TotalSize ?? 0;

    /// <summary>Built on first use, so scenes without physics cost nothing.</summary>
    private World Engine => _world ??= CreateEngine();

    private World CreateEngine()
    {
        var world = new World
        {
            // Bodies take gravity from us, with their other accelerations.
            Gravity = JVector.Zero,
            AllowDeactivation = false,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(this),
        };
        world.NarrowPhaseFilter = new MotionFilter(this, world.NarrowPhaseFilter);
        TrimPairTable(world.DynamicTree);
        return world;
    }

    /// <summary>One world step: bodies take their transforms, the world advances, poses are written back, then notifications.</summary>
    internal void Step(float dt)
    {
        if (_world is null && !_dirty)
        {
            return;
        }
        SyncStructure();
        PlaceBodies();
        SyncColliders();
        PrepareMotion(dt);
        Engine.Step(dt, multiThread: false);
        ForgetPartedJumps();
        RestStaticShapes();
        WriteBack();
        FindTriggerOverlaps(dt);
        DispatchNotifications();
    }

    /// <summary>
    /// Static shapes never move on their own, so once the engine has placed them in its tree they leave
    /// the set it measures again every step (twice, with the trigger pass): the pairs found are the same,
    /// for a good part of a headless race's time. Moving one sets its body's pose, which updates it at once.
    /// </summary>
    private void RestStaticShapes()
    {
        var tree = _world!.DynamicTree;
        for (var i = tree.Proxies.ActiveCount - 1; i >= 0; i--)
        {
            if (tree.Proxies[i] is RigidBodyShape { RigidBody.MotionType: MotionType.Static } shape)
            {
                tree.DeactivateProxy(shape);
            }
        }
    }

    /// <summary>The first collider a ray strikes, ignoring disabled colliders, trigger volumes and the collider that contains the origin.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0f))
        {
            return false;
        }
        if (_dirty)
        {
            // Colliders made since the last step are already there to be struck.
            SyncStructure();
            SyncColliders();
        }
        if (_world is null)
        {
            return false;
        }
        var dir = direction / length;
        var reach = MathF.Min(maxDistance, float.MaxValue);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), reach, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape shape
            || !_byShape.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered)
        {
            return;
        }
        rb.Registered = true;
        if (rb.Serial == 0)
        {
            rb.Serial = ++_nextSerial;
        }
        _bodies.Add(rb);
        _dirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered)
        {
            return;
        }
        rb.Registered = false;
        _bodies.Remove(rb);
        RemoveBody(rb);
        _dirty = true;
    }

    internal void Register(Collider c)
    {
        if (c.Registered)
        {
            return;
        }
        c.Registered = true;
        if (c.Serial == 0)
        {
            c.Serial = ++_nextSerial;
        }
        c.ShapeDirty = true;
        _colliders.Add(c);
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }
        c.Registered = false;
        _colliders.Remove(c);
        DetachShape(c);
    }

    internal void Register(BallSocketJoint joint)
    {
        if (_joints.Contains(joint))
        {
            return;
        }
        _joints.Add(joint);
        joint.Dirty = true;
        _dirty = true;
    }

    internal void Unregister(BallSocketJoint joint)
    {
        if (_joints.Remove(joint))
        {
            RemoveJoint(joint);
        }
    }

    /// <summary>Asks for a rebuild at the next step (a joint's settings changed).</summary>
    internal void MarkDirty() => _dirty = true;
}
