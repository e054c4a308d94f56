namespace Skyrace.Audio;

/// <summary>How a one-shot is played: its gain (0..1) and side, -1 left to +1 right.</summary>
internal readonly record struct CueShape(float Gain, float Pan);
