namespace Skyrace.Platform;

/// <summary>The social SDK on the desktop: there is no network service, so it starts at once and notes activations in the local log.</summary>
public sealed class LocalSocialSdk(JsonLinesAnalytics? log = null) : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => log?.Record("activate_app");
}
