namespace Skyrace.Platform;

/// <summary>
/// The screen the game is laid out for: the UI's reference area, the window's default size, and the
/// size a headless race is flown at, so its views and drags are the ones a default window would give.
/// </summary>
public static class ReferenceScreen
{
    public const int Width = 1280;

    public const int Height = 720;
}
