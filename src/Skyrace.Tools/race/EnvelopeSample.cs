namespace Skyrace.Tools;

/// <summary>Where an opponent was at one moment of its flight.</summary>
internal readonly record struct EnvelopeSample(float X, float Y, float Z);
