using System.Numerics;

namespace Skyrace.Platform;

/// <summary>A contact that began between two bodies, as told to one side: the other side's collider and body (a value: a ram makes no garbage).</summary>
public readonly struct Collision(Collider collider, Rigidbody? rigidbody, Vector3 point)
{
    public Collider Collider { get; } = collider;

    public Rigidbody? Rigidbody { get; } = rigidbody;

    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    public Vector3 Point { get; } = point;
}
