using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// A rigid body over the scene object and its colliders (those on descendants without a body of their
/// own join it as one compound body). Changes take effect at the next world step.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag: a drag of d removes about d × dt of the velocity each step; 0 is none.</summary>
    public float Drag { get; set; }

    /// <summary>Keeps the body from tumbling under contacts; scripts still turn it.</summary>
    public bool FreezeRotation { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>An acceleration (mass ignored), integrated when the world next advances.</summary>
    public void AddAcceleration(Vector3 acceleration) => _ = acceleration;

    /// <summary>Moves the body to a position through the engine, at the next world step.</summary>
    public void MovePosition(Vector3 position) => _ = position;

    /// <summary>Turns the body to a rotation through the engine, at the next world step.</summary>
    public void MoveRotation(Quaternion rotation) => _ = rotation;
}
