namespace Skyrace.Platform;

/// <summary>A text label on the screen; <see cref="Component.Enabled"/> shows it.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Drawn with a dark outline, for text over the 3D view.</summary>
    public bool Outline { get; set; } = true;
}
