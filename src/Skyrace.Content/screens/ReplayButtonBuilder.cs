/*
 * Adds a labelled button to the success and game-over panels of a finished ScreenParts, each with
 * its own ReplayButton component that handles the click.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>A small "watch replay" button under the big one of each result screen.</summary>
public static class ReplayButtonBuilder
{
    /// <summary>
    /// Both buttons carry this name, so a search by name alone cannot tell them apart; their parent
    /// panel does.
    /// </summary>
    public const string ButtonName = "ReplayButton";

    public static void Build(Scene scene, ScreenParts screens)
    {
        foreach (var panel in new[] { screens.Success, screens.GameOver })
        {
            var go = scene.CreateObject(ButtonName, panel.Transform);
            var img = go.AddComponent<UiImage>();
            // Same bottom anchor as the screen's wide button, which sits at −130, so this one
            // lands beneath it.
            img.Place(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(280, 46));
            img.Color = new Color(0.05f, 0.08f, 0.2f, 0.7f);
            img.CornerRadius = 20;
            var button = go.AddComponent<UiButton>();
            var labelGo = scene.CreateObject("ReplayLabel", go.Transform);
            var label = labelGo.AddComponent<UiText>();
            label.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(270, 40));
            label.Text = "WATCH REPLAY";
            label.FontSize = 26;
            label.Color = Color.White;
            button.OnClick(go.AddComponent<ReplayButton>().Click);
        }
    }
}
