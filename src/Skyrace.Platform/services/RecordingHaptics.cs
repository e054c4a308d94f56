namespace Skyrace.Platform;

/// <summary>Haptics that record pulses (tests) and drive a short camera shake (desktop).</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Every pulse asked for, with whether the switch was on at the time.</summary>
    public List<(HapticType Type, bool Felt)> Pulses { get; } = [];

    /// <summary>Strength of the current shake, 0..1, decaying over time; read by the renderer.</summary>
    public float Shake { get; private set; }

    public void Pulse(HapticType type, bool fallbackToVibrate = true, bool gamepadRumble = false, int controllerId = -1, Component? host = null)
    {
        Pulses.Add((type, HapticsEnabled));
        if (HapticsEnabled)
        {
            Shake = MathF.Max(Shake, Strength(type));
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
