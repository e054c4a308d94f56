namespace Skyrace.Stores;

/// <summary>How loud the game plays: the music and the effects, each 0..1, and a mute over both.</summary>
public sealed record SoundVolume
{
    /// <summary>One press of a volume button moves a level by a tenth.</summary>
    public const int StepsPerWhole = 10;

    public static SoundVolume Default { get; } = new();

    public float Music { get; init; } = 0.7f;

    public float Effects { get; init; } = 1f;

    public bool Muted { get; init; }

    /// <summary>Both levels finite and within 0..1.</summary>
    public bool IsValid => float.IsFinite(Music) && float.IsFinite(Effects) && Music is >= 0 and <= 1 && Effects is >= 0 and <= 1;

    /// <summary>A level moved by whole steps and kept within 0..1, landing on a tenth.</summary>
    public static float Stepped(float level, int steps) =>
        Math.Clamp(MathF.Round(level * StepsPerWhole + steps) / StepsPerWhole, 0f, 1f);
}
