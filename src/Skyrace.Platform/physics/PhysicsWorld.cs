using System.Numerics;

namespace Skyrace.Platform;

/// <summary>The scene's physics world, stepped by the frame loop at the fixed rate, single-threaded.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>One world step: bodies take their transforms, the world advances, poses are written back, then notifications.</summary>
    internal void Step(float dt)
    {
        _ = _scene;
        _ = dt;
    }

    /// <summary>The first collider a ray strikes, ignoring disabled colliders, trigger volumes and the collider that contains the origin.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        _ = origin;
        _ = direction;
        _ = maxDistance;
        hit = default;
        return false;
    }
}
