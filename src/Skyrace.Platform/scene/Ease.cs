namespace Skyrace.Platform;

/// <summary>How a tween runs through its duration.</summary>
public enum Ease
{
    Linear,
}
