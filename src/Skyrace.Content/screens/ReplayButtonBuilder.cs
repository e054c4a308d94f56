/*
 * Gives the win and game-over panels the same pair of buttons, so both panels must exist before
 * Build runs. Each button's object also carries the component that handles its click.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>Two small buttons under the big one of each result screen: watch the replay, copy the run's code.</summary>
public static class ReplayButtonBuilder
{
    /// <summary>
    /// Both result panels hold a button of this name, so the name alone does not tell which screen
    /// it is on.
    /// </summary>
    public const string ButtonName = "ReplayButton";
    public const string CodeButtonName = "CopyCodeButton";

    public static void Build(Scene scene, ScreenParts screens)
    {
        foreach (var panel in new[] { screens.Success, screens.GameOver })
        {
            var (replay, _) = SmallButton(scene, panel, ButtonName, "WATCH REPLAY", -150);
            replay.OnClick(replay.GameObject.AddComponent<ReplayButton>().Click);
            var (copy, label) = SmallButton(scene, panel, CodeButtonName, "COPY CODE", 150);
            var code = copy.GameObject.AddComponent<CopyCodeButton>();
            code.label = label;
            copy.OnClick(code.Click);
        }
    }

    /// <summary>
    /// Centres at x = -150 and 150 with a width of 280 leave a gap of 20 between the pair. The
    /// label's object takes its name from the button's: "CopyCodeButton" gives "CopyCodeLabel".
    /// </summary>
    private static (UiButton Button, UiText Label) SmallButton(Scene scene, GameObject panel, string name, string text, float x)
    {
        var go = scene.CreateObject(name, panel.Transform);
        var img = go.AddComponent<UiImage>();
        img.Place(new Vector2(0.5f, 1), new Vector2(x, -32), new Vector2(280, 46));
        img.Color = new Color(0.05f, 0.08f, 0.2f, 0.7f);
        img.CornerRadius = 20;
        var button = go.AddComponent<UiButton>();
        var label = ScreenBuilder.Text(scene, go, name.Replace("Button", "Label", StringComparison.Ordinal), text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(270, 40), 26, Color.White);
        return (button, label);
    }
}
