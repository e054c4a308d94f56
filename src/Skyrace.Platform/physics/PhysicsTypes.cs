using System.Numerics;

namespace Skyrace.Platform;

/// <summary>What a ray struck: the collider, the point, the surface normal there and the distance from the origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}

/// <summary>A contact that began between two bodies, as told to one side: the other side's collider and body.</summary>
public sealed class Collision(Collider collider, Rigidbody? rigidbody, Vector3 point)
{
    public Collider Collider { get; } = collider;

    public Rigidbody? Rigidbody { get; } = rigidbody;

    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    public Vector3 Point { get; } = point;
}
