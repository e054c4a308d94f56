namespace Skyrace.Platform;

/// <summary>
/// A clickable control on an object that has a UI element (usually an image); its handlers run when a
/// press that began on it is let go over it. The press never reaches the game.
/// </summary>
public sealed class UiButton : Component
{
    private readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>The screen's default button: it takes the keyboard focus when it comes into view, so Enter presses it.</summary>
    public bool IsDefault { get; set; }

    /// <summary>The pointer went down on this button and is still held (the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer is over the button (the hover look).</summary>
    public bool IsHovered { get; internal set; }

    public void OnClick(Action handler) => _handlers.Add(handler);

    /// <summary>Runs the bound handlers, as a click does.</summary>
    public void Click()
    {
        Scene.Events.Raise(new ButtonClicked(GameObject));
        foreach (var h in _handlers.ToArray())
        {
            h();
        }
    }
}
