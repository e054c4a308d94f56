namespace Skyrace.Platform;

/// <summary>The window's drawable size in pixels, set by the host every frame.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;
}
