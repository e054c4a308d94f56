namespace Skyrace.Audio;

/// <summary>
/// What to play after a frame: one-shot cues, the airspeed the wind follows (0..1, a share of the top
/// speed), whether a boost is on, the rivals near enough to hear, and the music's mood (none: silence).
/// A value, so reading the cues each frame makes no garbage; its lists may be reused by whoever made it.
/// </summary>
internal readonly record struct CueFrame(IReadOnlyList<SoundCue> OneShots, float Whoosh)
{
    private static readonly Dictionary<SoundCue, CueShape> NoShapes = [];

    public static CueFrame Silent { get; } = new([], 0f);

    public bool Boost { get; init; }

    public IReadOnlyList<RivalSound> Rivals { get; init; } = [];

    public MusicMood? Music { get; init; }

    /// <summary>How some of this frame's one-shots are played (loudness and side); the others play at full, centred.</summary>
    public IReadOnlyDictionary<SoundCue, CueShape> Shapes { get; init; } = NoShapes;
}
