using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// The one place the game's left-handed world (X right, Y up, Z forward) meets OpenGL's right-handed
/// clip space. Matrices are System.Numerics row-vector matrices; raylib wants them transposed.
/// Outward faces (normal cross(b − a, c − a)) come out clockwise on the screen, so the renderer culls
/// the counter-clockwise ones.
/// </summary>
public readonly struct ViewMath
{
    public ViewMath(Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        Eye = eye;
        Rotation = rotation;
        Aspect = MathF.Max(1e-3f, aspect);
        Near = MathF.Max(1e-3f, near);
        Far = MathF.Max(Near + 1e-2f, far);
        TanHalfY = FitTanHalfY(MathF.Tan(Math.Clamp(fovDegrees, 1f, 170f) * MathF.PI / 360f), Aspect);
        TanHalfX = TanHalfY * Aspect;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        View = view * Matrix4x4.CreateScale(1, 1, -1);
        var f = 1f / TanHalfY;
        Projection = new Matrix4x4(
            f / Aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / (Near - Far), -1,
            0, 0, 2 * Far * Near / (Near - Far), 0);
        ViewProjection = View * Projection;
    }

    /// <summary>
    /// The field of view is vertical, so a tall window would see only a sliver of the course; there the
    /// view widens until it spans at least <see cref="NarrowestSpan"/> of the vertical field sideways.
    /// </summary>
    public static float FitTanHalfY(float tanHalfY, float aspect) =>
        MathF.Max(tanHalfY, tanHalfY * NarrowestSpan / MathF.Max(1e-3f, aspect));

    /// <summary>Narrowest sideways view, as a share of the vertical one.</summary>
    public const float NarrowestSpan = 0.8f;

    public Vector3 Eye { get; }

    public Quaternion Rotation { get; }

    public float Aspect { get; }

    public float Near { get; }

    public float Far { get; }

    public float TanHalfX { get; }

    public float TanHalfY { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    /// <summary>World to OpenGL eye space (looking down −Z).</summary>
    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    /// <summary>A point in the camera's own axes: x right, y up, z forward (its depth).</summary>
    public Vector3 ToCamera(Vector3 world)
    {
        var d = world - Eye;
        return new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, Up), Vector3.Dot(d, Forward));
    }

    /// <summary>Window pixels (y down) of a world point, or null when it is behind the near plane.</summary>
    public Vector2? ToScreen(Vector3 world, float width, float height)
    {
        var c = ToCamera(world);
        if (c.Z < Near)
        {
            return null;
        }
        var nx = c.X / (c.Z * TanHalfX);
        var ny = c.Y / (c.Z * TanHalfY);
        return new Vector2((nx + 1) * 0.5f * width, (1 - ny) * 0.5f * height);
    }

    /// <summary>True when a sphere lies wholly outside the view (behind, beyond <paramref name="maxDistance"/>, or off a side).</summary>
    public bool IsCulled(Vector3 center, float radius, float maxDistance)
    {
        var c = ToCamera(center);
        if (c.Z + radius < Near || c.Z - radius > maxDistance)
        {
            return true;
        }
        var kx = 1f / MathF.Sqrt(1 + TanHalfX * TanHalfX);
        var ky = 1f / MathF.Sqrt(1 + TanHalfY * TanHalfY);
        return (MathF.Abs(c.X) - c.Z * TanHalfX) * kx > radius || (MathF.Abs(c.Y) - c.Z * TanHalfY) * ky > radius;
    }
}
