using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The replay's side camera: level with the racer, off its right, a little above, always on it.</summary>
internal static class ReplaySideView
{
    private static readonly Vector3 Offset = new(14, 3, -2);

    public static ViewMath Of(Vector3 racer, float fieldOfView, float aspect, float near, float far)
    {
        var eye = racer + Offset;
        var to = racer - eye;
        var yaw = MathF.Atan2(to.X, to.Z);
        // +X lowers the nose: looking down at the racer is a positive pitch.
        var pitch = MathF.Atan2(-to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z));
        return new ViewMath(eye, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0), fieldOfView, aspect, near, far);
    }
}
