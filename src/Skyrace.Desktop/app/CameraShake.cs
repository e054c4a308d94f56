using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The eye's wobble for the haptics' current shake; none while the switch is off.</summary>
internal static class CameraShake
{
    /// <summary>Metres the eye moves at full strength.</summary>
    public const float MaxOffset = 0.35f;

    public static Vector3 Offset(DesktopHaptics haptics, double time)
    {
        if (!haptics.HapticsEnabled || haptics.Shake <= 0)
        {
            return Vector3.Zero;
        }
        var a = haptics.Shake * haptics.Shake * MaxOffset;
        var t = (float)time;
        // Smooth wobble at several rates: jitters without the jumps of random offsets.
        return new Vector3(
            MathF.Sin(t * 53f) + 0.5f * MathF.Sin(t * 97f + 1.3f),
            MathF.Sin(t * 61f + 2.1f) + 0.5f * MathF.Sin(t * 89f),
            0.3f * MathF.Sin(t * 47f + 0.7f)) * (a / 1.5f);
    }
}
