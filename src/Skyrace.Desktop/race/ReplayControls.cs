namespace Skyrace.Desktop;

/// <summary>
/// What the player asked of a running replay this frame: pause or resume (Space), one frame on while
/// paused (the period or Right), a playback speed (1 to 4: 0.25x, 0.5x, 1x, 2x), the other camera (C), or
/// to take the racer over from here (T).
/// </summary>
internal readonly record struct ReplayControls(bool Pause = false, bool Step = false, double? Speed = null, bool Camera = false, bool TakeOver = false)
{
    public static readonly double[] Speeds = [0.25, 0.5, 1, 2];

    /// <summary>One of the replay's own keys: it steers the replay and does not skip it.</summary>
    public bool Any => Pause || Step || Speed is not null || Camera || TakeOver;
}
