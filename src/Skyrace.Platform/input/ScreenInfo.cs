namespace Skyrace.Platform;

/// <summary>The window's drawable size in pixels, set by the host every frame.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = ReferenceScreen.Width;

    public int Height { get; set; } = ReferenceScreen.Height;
}
