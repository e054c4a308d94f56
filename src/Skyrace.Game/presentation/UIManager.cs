namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Placeholder with the members the race flow and the player use; the screens' own work replaces it.</summary>
public class UIManager : Component
{
    private static readonly SceneStatic<UIManager?> instance = new();

    public static UIManager Singleton => instance.Value!;

    public HapticType hapticTypes = HapticType.LightImpact;

    protected override void Awake() => instance.Value = this;

    public void MainMenuActivate() { }

    public void PlayingMenuActivate() { }

    public void SuccessMenuActivate() { }

    public void GameOverMenuActivate() { }
}
