using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The game's short sounds.</summary>
internal enum SoundCue
{
    RingChime,
    KnockOutThud,
    FinishFanfare,
}

/// <summary>What to play after a frame: one-shot cues and how loud the driving whoosh is (0..1).</summary>
internal readonly record struct CueFrame(IReadOnlyList<SoundCue> OneShots, float Whoosh)
{
    public static CueFrame Silent => new([], 0f);
}

/// <summary>
/// The seam between the game's events and the desktop's sounds: looks at the scene after each frame
/// and says what to play. The scene builder's owner supplies one; the default hears nothing.
/// </summary>
internal interface ISoundCues
{
    CueFrame Listen(Scene scene);
}

/// <summary>Hears nothing: scenes without sounds.</summary>
internal sealed class NoSoundCues : ISoundCues
{
    public CueFrame Listen(Scene scene) => CueFrame.Silent;
}
