using System.Numerics;

namespace Skyrace.Platform;

/// <summary>A round shape along one of the object's axes (Y unless set), sized by a radius and a full height.</summary>
public abstract class AxialCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private ColliderAxis _direction = ColliderAxis.Y;

    /// <summary>The object's axis the shape runs along.</summary>
    public ColliderAxis Direction
    {
        get => _direction;
        set { _direction = value; ShapeDirty = true; }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    /// <summary>Full height (for a capsule, end caps included).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeDirty = true; }
    }

    internal override Vector3 Dimensions => new(_radius, _height, (float)_direction);

    // The engine's round shapes run along Y: turn Y onto the chosen axis.
    internal override Quaternion ShapeRotation => _direction switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    /// <summary>The scale along the shape's axis.</summary>
    private protected float AxialScale(Vector3 scale) => MathF.Abs(_direction switch
    {
        ColliderAxis.X => scale.X,
        ColliderAxis.Z => scale.Z,
        _ => scale.Y,
    });

    /// <summary>The radius scaled by the larger of the sideways scales.</summary>
    private protected float ScaledRadius(Vector3 scale)
    {
        var (a, b) = _direction switch
        {
            ColliderAxis.X => (scale.Y, scale.Z),
            ColliderAxis.Z => (scale.X, scale.Y),
            _ => (scale.X, scale.Z),
        };
        return Positive(_radius * MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    }
}
