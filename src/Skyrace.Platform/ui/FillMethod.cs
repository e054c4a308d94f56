namespace Skyrace.Platform;

/// <summary>How a <see cref="UiImage"/> draws a part of itself: not at all partially, or from the left edge.</summary>
public enum FillMethod
{
    None,
    Horizontal,
}
