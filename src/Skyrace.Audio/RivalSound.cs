namespace Skyrace.Audio;

/// <summary>How a rival is heard this frame: loudness 0..1 (by nearness) and side, -1 left to +1 right.</summary>
internal readonly record struct RivalSound(float Gain, float Pan)
{
    /// <summary>Rivals further away than this are not heard.</summary>
    public const float HearingRange = 22f;
}
