namespace Skyrace.Platform;

/// <summary>Short feedback pulses, with a global switch.</summary>
public interface IHaptics
{
    /// <summary>The global switch: while off, pulses are not felt.</summary>
    bool HapticsEnabled { get; set; }

    /// <summary>One pulse of a type; falls back to a plain vibration where the device has no haptics.</summary>
    void Pulse(HapticType type, bool fallbackToVibrate = true, bool gamepadRumble = false, int controllerId = -1, Component? host = null);
}
