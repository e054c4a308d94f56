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

/// <summary>Analytics that keep the events in memory.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public int Initializations { get; private set; }

    public List<(ProgressionStatus Status, string Progression)> Events { get; } = [];

    public void Initialize() => Initializations++;

    public void ProgressionEvent(ProgressionStatus status, string progression) => Events.Add((status, progression));
}

/// <summary>A social SDK whose start completes when the test says so (or at once).</summary>
public sealed class RecordingSocialSdk(bool completeAtOnce = true) : ISocialSdk
{
    private Action? _pending;

    public bool IsInitialized { get; private set; }

    public int ActivateAppCalls { get; private set; }

    public int InitializeCalls { get; private set; }

    public void Initialize(Action onInitComplete)
    {
        InitializeCalls++;
        if (completeAtOnce)
        {
            IsInitialized = true;
            onInitComplete();
        }
        else
        {
            _pending = onInitComplete;
        }
    }

    /// <summary>Finishes a start that was held back.</summary>
    public void CompleteInitialization()
    {
        IsInitialized = true;
        var cb = _pending;
        _pending = null;
        cb?.Invoke();
    }

    public void ActivateApp() => ActivateAppCalls++;
}

/// <summary>A browser that records the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}
