namespace Skyrace.Platform;

/// <summary>
/// What makes the game comfortable to play: the screen's own motion (camera shake and the like), the size
/// of the screens and their text, and whether losing the window's focus pauses.
/// </summary>
public sealed record ComfortOptions(bool ScreenEffects, int UiScalePercent, bool PauseOnFocusLoss)
{
    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;
    public const int UiScaleStep = 10;

    public static ComfortOptions Default { get; } = new(true, 100, true);

    public bool IsValid => UiScalePercent is >= MinUiScale and <= MaxUiScale;

    public float UiScale => UiScalePercent / 100f;
}
