namespace Skyrace.Platform;

/// <summary>The social SDK: started with a completion callback; told each time the app becomes active.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize(Action onInitComplete);

    void ActivateApp();
}
