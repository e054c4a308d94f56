namespace Skyrace.Platform;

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
