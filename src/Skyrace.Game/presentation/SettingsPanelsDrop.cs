namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>
/// Lowers the settings panels beneath the menu's title, level bar and medals line while the screens'
/// area is narrower than the reference (a tall window): beside the settings column there is then no room
/// for them next to the title, and a tall window has room below it. Sits on the menu, which is active
/// while the settings open, so the panels are already in place the frame they appear.
/// </summary>
public sealed class SettingsPanelsDrop : Component
{
    /// <summary>How far the panels go down, in the screens' reference units.</summary>
    public float drop = 320;

    private readonly List<(UiElement Panel, Vector2 Home)> _panels = [];
    private bool _dropped;

    /// <summary>Takes a panel, its place as built being its place in a wide window.</summary>
    public void Add(UiElement panel) => _panels.Add((panel, panel.AnchoredPosition));

    /// <summary>True when the screens' area is narrower than the reference width.</summary>
    public static bool IsNarrow(Scene scene) =>
        scene.Screen.Width < (scene.Ui.ReferenceWidth - 0.5f) * scene.Ui.CanvasScale;

    protected override void Update()
    {
        var narrow = IsNarrow(Scene);
        if (narrow == _dropped)
        {
            return;
        }
        _dropped = narrow;
        foreach (var (panel, home) in _panels)
        {
            panel.AnchoredPosition = narrow ? home + new Vector2(0, drop) : home;
        }
    }
}
