namespace Skyrace.Tools;

/// <summary>The render-audio verb: what to render, where, and how the race is flown.</summary>
internal sealed record RenderAudioOptions
{
    public required string Output { get; init; }

    /// <summary>A cue's name, "all" (one file per cue in the folder <see cref="Output"/>), or none for a whole race.</summary>
    public string? Cue { get; init; }

    public int FramesPerSecond { get; init; } = 60;

    /// <summary>The race render stops here even if the race has not been settled.</summary>
    public float MaxSeconds { get; init; } = 120f;
}
