namespace Skyrace.Platform;

public sealed partial class UiSystem
{
    private readonly Dictionary<UiPanel, float> _shownSince = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiPanel> _gone = [];

    /// <summary>A shown panel is still settling (or has come into view since the last input pass): presses are swallowed.</summary>
    public bool Settling
    {
        get
        {
            var now = _scene.Time.TimeSinceStart;
            // Indexed: a foreach over the list's interface boxes its enumerator, every frame.
            var layout = CurrentLayout();
            for (var i = 0; i < layout.Count; i++)
            {
                if (layout[i].Element is UiPanel { SettleSeconds: > 0 } panel
                    && (!_shownSince.TryGetValue(panel, out var since) || now - since < panel.SettleSeconds))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Notes when each settling panel came into view.</summary>
    private void UpdateSettle()
    {
        var now = _scene.Time.TimeSinceStart;
        _gone.AddRange(_shownSince.Keys);
        foreach (var p in _placements)
        {
            if (p.Element is UiPanel { SettleSeconds: > 0 } panel)
            {
                _gone.Remove(panel);
                _shownSince.TryAdd(panel, now);
            }
        }
        foreach (var panel in _gone)
        {
            _shownSince.Remove(panel);
        }
        _gone.Clear();
    }

    /// <summary>
    /// How far the settling panel that holds <paramref name="element"/> has settled, 0 when it has just come
    /// into view to 1 when its settle time is over (1 for an element under no settling panel).
    /// </summary>
    public float SettledShare(UiElement element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiPanel>() is { SettleSeconds: > 0 } panel && _shownSince.TryGetValue(panel, out var since))
            {
                return MathUtil.Clamp01((_scene.Time.TimeSinceStart - since) / panel.SettleSeconds);
            }
        }
        return 1;
    }

    /// <summary>While settling, a press of the pointer goes nowhere: not to a control, not to the game, and neither does its hold.</summary>
    private void SwallowPointer(InputState input)
    {
        input.PressTakenByUi = true;
        _pointerCaptured = true;
        _tookInputThisFrame = true;
    }

    /// <summary>Likewise a press key.</summary>
    private void SwallowKey(InputState input)
    {
        input.KeyTakenByUi = true;
        _keysCaptured = true;
        _tookInputThisFrame = true;
    }
}
