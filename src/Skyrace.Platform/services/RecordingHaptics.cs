namespace Skyrace.Platform;

/// <summary>Haptics that record every pulse asked for, with whether the switch was on at the time.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool HapticsEnabled { get; set; } = true;

    public List<(HapticType Type, bool Felt)> Pulses { get; } = [];

    public void Pulse(HapticType type, bool fallbackToVibrate = true, bool gamepadRumble = false, int controllerId = -1, Component? host = null) =>
        Pulses.Add((type, HapticsEnabled));
}
