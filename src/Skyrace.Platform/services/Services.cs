namespace Skyrace.Platform;

/// <summary>Persistent key-value settings: integers and strings under string keys.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>The integer under a key; 0 (or the given default) when the key is absent or holds text.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The text under a key; "" (or the given default) when the key is absent or holds a number.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Forgets a key; returns false when it was not there. Stores that cannot forget refuse.</summary>
    bool Remove(string key) => throw new NotSupportedException($"{GetType().Name} cannot remove settings.");
}

public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>Short feedback pulses, with a global switch.</summary>
public interface IHaptics
{
    /// <summary>The global switch: while off, pulses are not felt.</summary>
    bool HapticsEnabled { get; set; }

    /// <summary>One pulse of a type; falls back to a plain vibration where the device has no haptics.</summary>
    void Pulse(HapticType type, bool fallbackToVibrate = true, bool gamepadRumble = false, int controllerId = -1, Component? host = null);
}

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>Game analytics. Nothing leaves the machine: the desktop writes a local log.</summary>
public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string progression);
}

/// <summary>The social SDK: started with a completion callback; told each time the app becomes active.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize(Action onInitComplete);

    void ActivateApp();
}

/// <summary>Opens an address in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens the address; returns false (and opens nothing) for an address it will not hand over.</summary>
    bool Open(string address);
}
