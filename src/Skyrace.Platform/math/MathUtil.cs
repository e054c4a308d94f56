using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// The game's math conventions in one place: Y up, the race runs toward +Z, angles in degrees,
/// Euler rotations applied Z, then X, then Y.
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler angles in degrees: +X lowers the nose, +Y turns toward +X, +Z banks the top toward −X.</summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation whose forward axis is <paramref name="forward"/>, its up axis as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking along the up axis: keep world right as the right axis, so looking straight up is a pitch up.
            var reference = MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            r = reference - f * Vector3.Dot(reference, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Spherical interpolation with the factor clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Clamp01(t)));

    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>Linear interpolation with the factor clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where <paramref name="v"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var len = v.Length();
        return len > max && len > 0f ? v * (max / len) : v;
    }

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>
    /// Euler angles in degrees (Z, then X, then Y) of a rotation; the inverse of <see cref="FromEuler(float, float, float)"/>.
    /// X lies in [−90, 90], Y and Z in (−180, 180]; with the nose straight up or down the turn is all in Y.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Forward(q);
        var up = Up(q);
        if (MathF.Abs(f.Y) > 0.99999f)
        {
            // Nose straight up or down: heading and bank turn about the same axis, so give it all to the heading.
            var down = f.Y < 0;
            return new Vector3(down ? 90f : -90f, MathF.Atan2(down ? up.X : -up.X, down ? up.Z : -up.Z) * Rad2Deg, 0f);
        }
        var x = MathF.Asin(Clamp(-f.Y, -1f, 1f)) * Rad2Deg;
        var y = MathF.Atan2(f.X, f.Z) * Rad2Deg;
        var noRoll = FromEuler(x, y, 0);
        var r0 = Right(noRoll);
        var u0 = Up(noRoll);
        var z = MathF.Atan2(-Vector3.Dot(up, r0), Vector3.Dot(up, u0)) * Rad2Deg;
        return new Vector3(x, y, z);
    }
}
