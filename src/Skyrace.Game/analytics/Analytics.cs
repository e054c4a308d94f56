namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Starts the social SDK and the analytics service with the scene, and reports each time the app becomes active.</summary>
public class Analytics : Component
{
    protected override void Awake() => Scene.Social.Initialize(SocialInitCallback);

    protected override void Start() => Scene.Analytics.Initialize();

    /// <summary>Completion callback of the social SDK's start.</summary>
    public void SocialInitCallback()
    {
        if (Scene.Social.IsInitialized)
        {
            Scene.Social.ActivateApp();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && Scene.Social.IsInitialized)
        {
            Scene.Social.ActivateApp();
        }
    }
}
