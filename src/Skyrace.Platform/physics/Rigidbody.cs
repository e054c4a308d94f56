using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyrace.Platform;

/// <summary>
/// A rigid body over the scene object and its colliders (those on descendants without a body of their
/// own join it as one compound body). Changes take effect at the next world step.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private float _drag;
    private bool _freezeRotation;
    private float _friction = DefaultFriction;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>A kinematic body follows its transform and is moved by nothing else; switching either way stops it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            Acceleration = Vector3.Zero;
            SettingsDirty = true;
        }
    }

    /// <summary>The physics engine's own friction, which every body has unless told otherwise.</summary>
    public const float DefaultFriction = 0.2f;

    public bool UseGravity { get; set; } = true;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive, finite number.");
            }
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear drag: a drag of d removes about d × dt of the velocity each step; 0 is none.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Drag cannot be negative.");
            }
            _drag = value;
        }
    }

    /// <summary>
    /// How much a contact holds the body against sliding along what it touches (0: not at all). A body
    /// driven into a surface sticks wherever its push lies within the friction's reach of the surface's
    /// normal, so a racer that should glance off takes little or none.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = PhysicsValues.Friction(value);
            SettingsDirty = true;
        }
    }

    /// <summary>Keeps the body from tumbling under contacts; scripts still turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; SettingsDirty = true; }
    }

    /// <summary>The linear velocity; one set in a physics-step handler is in force for that step. A kinematic body has none.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>The engine's body while this one takes part in the world.</summary>
    internal JBody? Body { get; set; }

    /// <summary>The transform version last matched with the body; any other version means a script moved it.</summary>
    internal int SeenVersion { get; set; } = -1;

    internal bool SettingsDirty { get; set; } = true;

    internal bool MassDirty { get; set; } = true;

    internal bool Registered { get; set; }

    internal int Serial { get; set; }

    internal Vector3 Acceleration { get; set; }

    internal Vector3? PendingPosition { get; set; }

    /// <summary>Where the body began the current step, after any jump of its transform.</summary>
    internal Vector3 StepStart { get; set; }

    internal Quaternion? PendingRotation { get; set; }

    /// <summary>
    /// Where the engine had the body before a script set its pose for this step (null when none did): an
    /// overlap that the jump alone made is no contact of the body's making.
    /// </summary>
    internal (Vector3 Position, Quaternion Rotation)? JumpedFrom { get; set; }

    /// <summary>The transform's pose when the pending moves were asked for, to tell a later direct change.</summary>
    internal Vector3 PositionAtRequest { get; set; }

    internal Quaternion RotationAtRequest { get; set; }

    /// <summary>Colliders currently joined to this body, in the order they joined.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>An acceleration (mass ignored), integrated when the world next advances.</summary>
    public void AddAcceleration(Vector3 acceleration)
    {
        if (!_isKinematic)
        {
            Acceleration += acceleration;
        }
    }

    /// <summary>
    /// Moves the body to a position through the engine, at the next world step. A direct change of the
    /// transform's position made after this call, before that step, is the later word and stands instead.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        PositionAtRequest = Transform.Position;
    }

    /// <summary>Turns the body to a rotation through the engine, at the next world step; a later direct turn of the transform stands instead.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = Quaternion.Normalize(rotation);
        RotationAtRequest = Transform.Rotation;
    }

    /// <summary>Written by the world after a step: the velocities the engine ended with.</summary>
    internal void TakeVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    protected internal override void OnDestroy() => Scene.Physics.Unregister(this);
}
