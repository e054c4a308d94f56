using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The four screens and every control and label the screen manager and the player racer refer to.</summary>
public sealed record ScreenParts(
    GameObject Canvas,
    GameObject MainMenu,
    GameObject Playing,
    GameObject Success,
    GameObject GameOver,
    UiText StartHint,
    UiInputField NameField,
    UiButton SettingsButton,
    GameObject HapticsButton,
    UiImage HapticsImage,
    GameObject PrivacyButton,
    GameObject ProgressBar,
    UiImage BarFill,
    UiImage BarPointer,
    UiText CurrentLevelText,
    UiText NextLevelText,
    UiText LevelSuccessText,
    UiButton NextLevelButton,
    UiButton RetryButton,
    Sprite HapticOn,
    Sprite HapticOff)
{
    /// <summary>The readouts of the playing screen and the result lines of the two result screens.</summary>
    public HudParts Hud { get; init; } = null!;

    /// <summary>Beside the privacy button: where the page is, shown when no browser opens it.</summary>
    public UiText PrivacyNotice { get; init; } = null!;

    /// <summary>The win screen's title.</summary>
    public UiText SuccessTitle { get; init; } = null!;

    /// <summary>The game-over screen's title.</summary>
    public UiText GameOverTitle { get; init; } = null!;

    /// <summary>The sound controls beside the haptics switch.</summary>
    public VolumeParts Volume { get; init; } = null!;

    public DisplayParts Display { get; init; } = null!;

    /// <summary>Menu lines the open settings hide besides the start hint; builders that run after the screens add theirs.</summary>
    public List<UiText> CoveredBySettings { get; } = [];

    public IReadOnlyList<GameObject> Panels => [MainMenu, Playing, Success, GameOver];
}
