namespace Skyrace.Platform;

/// <summary>A screen panel: groups elements; draws an optional background. A press on a panel is not taken from the game.</summary>
public sealed class UiPanel : UiElement
{
    public Color Background { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }

    /// <summary>
    /// Seconds after the panel comes into view during which the UI swallows every press (its controls fade in
    /// meanwhile), so a click or key meant for the screen before it does not act on this one. 0: none.
    /// </summary>
    public float SettleSeconds { get; set; }
}
