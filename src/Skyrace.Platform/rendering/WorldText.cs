namespace Skyrace.Platform;

/// <summary>A text label in the world (a racer's name, its position), drawn crisp with an outline; <see cref="Component.Enabled"/> shows it.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height on the screen, in reference units, whatever the distance.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>Hidden beyond this distance from the camera.</summary>
    public float MaxDistance { get; set; } = 150;
}
