namespace Skyrace.Platform;

/// <summary>A text label on the screen; <see cref="Component.Enabled"/> shows it.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>
    /// Characters a changing text may come to show besides its own (a clock's digits, a place's
    /// letters), so the renderer prepares them with the first frame instead of mid-race.
    /// </summary>
    public string MayShow { get; set; } = "";

    /// <summary>Drawn with a dark outline, for text over the 3D view.</summary>
    public bool Outline { get; set; } = true;
}
