using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under its parent, with the world
/// placement derived on demand and cached until something above or here changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of this transform or one above it; lets caches (physics, renderer) notice moves.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            var pr = Parent.Rotation;
            var ps = Parent.LossyScale;
            var local = Vector3.Transform(value - Parent.Position, Quaternion.Inverse(pr));
            LocalPosition = new Vector3(Div(local.X, ps.X), Div(local.Y, ps.Y), Div(local.Z, ps.Z));
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the local scales up the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => MathUtil.Forward(Rotation);

    public Vector3 Right => MathUtil.Right(Rotation);

    public Vector3 Up => MathUtil.Up(Rotation);

    /// <summary>Euler angles in degrees of the world rotation.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(LocalRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the transform so its forward axis points at <paramref name="target"/>, up as close to world up as possible.</summary>
    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    /// <summary>Moves along the transform's own axes.</summary>
    public void Translate(Vector3 localOffset) => Position += Vector3.Transform(localOffset, Rotation);

    /// <summary>World point of a point given in this transform's local space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world point in this transform's local space; the inverse of <see cref="TransformPoint"/>.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world position and rotation stay where they are.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>The world matrix (scale, rotation, translation) for drawing.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        // Indexed: a list's enumerator is most of the cost of a deep walk run many times a frame.
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
        }
        else
        {
            var pr = Parent.Rotation;
            _worldPosition = Parent.Position + Vector3.Transform(_localPosition * Parent.LossyScale, pr);
            _worldRotation = Quaternion.Normalize(pr * _localRotation);
        }
        _worldDirty = false;
    }
}
