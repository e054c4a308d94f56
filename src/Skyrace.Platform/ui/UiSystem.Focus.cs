namespace Skyrace.Platform;

public sealed partial class UiSystem
{
    private readonly List<Component> _focusable = [];
    private Component? _focused;
    private UiButton? _default;
    private Comparison<Component>? _byOrder;

    /// <summary>
    /// The control that the keyboard and gamepad work on (a button or a text field), or null: then a press
    /// key presses the primary pointer, which starts and drives the race.
    /// </summary>
    public Component? Focused => _focused;

    /// <summary>The shown controls in focus order: top to bottom, then left to right (as of the last input pass).</summary>
    public IReadOnlyList<Component> Focusable => _focusable;

    /// <summary>Collects the shown controls and hands the focus to a default button that has just come into view.</summary>
    private void UpdateFocus()
    {
        _focusable.Clear();
        UiButton? shownDefault = null;
        foreach (var p in _placements)
        {
            Component? control = p.Element is UiInputField { IsActiveAndEnabled: true } f ? f : null;
            if (control is null && p.Element.GameObject.GetComponent<UiButton>() is { Interactable: true, IsActiveAndEnabled: true } b)
            {
                control = b;
                if (b.IsDefault && shownDefault is null)
                {
                    shownDefault = b;
                }
            }
            if (control is not null && !_focusable.Contains(control))
            {
                _focusable.Add(control);
            }
        }
        _byOrder ??= (a, b) => Order(a).CompareTo(Order(b));
        _focusable.Sort(_byOrder);

        if (_focused is not null && !_focusable.Contains(_focused))
        {
            _focused = null;
        }
        if (!ReferenceEquals(shownDefault, _default))
        {
            _default = shownDefault;
            _focused = shownDefault;
        }
        _focused ??= _default;
    }

    private (int, float, float) Order(Component c)
    {
        var element = c as UiElement ?? c.GameObject.GetComponent<UiElement>();
        var rect = element is null ? null : ScreenRectOf(element);
        return rect is { } r ? (element!.FocusOrder, MathF.Round(r.Center.Y), r.Center.X) : (int.MaxValue, float.MaxValue, float.MaxValue);
    }

    /// <summary>
    /// Moves the focus along the shown controls. A screen without a default button has one more stop with
    /// nothing focused, where the press keys go to the game.
    /// </summary>
    private void MoveFocus(int step)
    {
        var stops = _focusable.Count + (_default is null ? 1 : 0);
        if (_focusable.Count == 0)
        {
            return;
        }
        var at = _focused is null ? _focusable.Count : _focusable.IndexOf(_focused);
        var next = ((at + step) % stops + stops) % stops;
        _focused = next < _focusable.Count ? _focusable[next] : null;
    }
}
