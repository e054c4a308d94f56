namespace Skyrace.Platform;

/// <summary>How a text label lines up its text inside its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
