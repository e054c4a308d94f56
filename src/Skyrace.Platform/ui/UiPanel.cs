namespace Skyrace.Platform;

/// <summary>A screen panel: groups elements; draws an optional background. A press on a panel is not taken from the game.</summary>
public sealed class UiPanel : UiElement
{
    public Color Background { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }
}
