using Raylib_cs;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// Haptics on a desktop: each pulse shakes the camera as hard as its type asks, and rumbles a connected
/// gamepad; none of it while the switch is off.
/// </summary>
internal sealed class DesktopHaptics : IHaptics
{
    private const float RumbleSeconds = 0.15f;

    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Strength of the current shake, 0..1, decaying over time; read by the renderer.</summary>
    public float Shake { get; private set; }

    /// <summary>Whether a pulse may drive a gamepad's motors; off until the window (and so the device layer) is up.</summary>
    public bool RumbleReady { get; set; }

    public void Pulse(HapticType type, bool fallbackToVibrate = true, bool gamepadRumble = false, int controllerId = -1, Component? host = null)
    {
        if (!HapticsEnabled)
        {
            return;
        }
        var strength = Strength(type);
        Shake = MathF.Max(Shake, strength);
        var pad = Math.Max(0, controllerId);
        if (RumbleReady && (gamepadRumble || fallbackToVibrate) && Raylib.IsGamepadAvailable(pad))
        {
            Raylib.SetGamepadVibration(pad, strength, strength, RumbleSeconds);
        }
    }

    public void Decay(float dt) => Shake = MathF.Max(0, Shake - dt * 3f);

    public static float Strength(HapticType type) => type switch
    {
        HapticType.Selection or HapticType.SoftImpact => 0.15f,
        HapticType.LightImpact => 0.25f,
        HapticType.MediumImpact or HapticType.Success => 0.45f,
        HapticType.HeavyImpact or HapticType.RigidImpact or HapticType.Warning => 0.7f,
        HapticType.Failure => 0.9f,
        _ => 0.3f,
    };
}
