using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The settings' display controls: the FPS cap and vsync switches, and the render scale between its down and up buttons.</summary>
public sealed record DisplayParts(
    GameObject Root,
    UiButton Cap,
    UiText CapText,
    UiButton VSync,
    UiText VSyncText,
    UiButton ScaleDown,
    UiButton ScaleUp,
    UiText ScaleText);
