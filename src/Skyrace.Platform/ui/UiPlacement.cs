namespace Skyrace.Platform;

/// <summary>Where an element landed on the screen this frame, in window pixels, and the pixels per reference unit it is drawn at.</summary>
public readonly record struct UiPlacement(UiElement Element, UiRect ScreenRect, float Scale);
