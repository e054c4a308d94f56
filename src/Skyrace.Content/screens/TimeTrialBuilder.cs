/*
 * Builds the switch and hands its TimeTrial component the switch's own label and plate plus two
 * win screen texts, so the screens must be built first.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The menu's TIME TRIAL switch, a pill in the top left corner, clear of the title and the settings column.</summary>
public static class TimeTrialBuilder
{
    public static TimeTrial Build(Scene scene, ScreenParts screens)
    {
        var go = scene.CreateObject("TimeTrialButton", screens.MainMenu.Transform);
        var back = go.AddComponent<UiImage>();
        back.Place(Vector2.Zero, new(145, 70), new(230, 56));
        back.CornerRadius = 26;
        var button = go.AddComponent<UiButton>();
        var label = ScreenBuilder.Text(scene, go, "TimeTrialLabel", "TIME TRIAL: OFF", new(0.5f, 0.5f), Vector2.Zero, new(220, 40), 26, Color.White);
        label.Outline = false;
        // A set of letters, not a text to show: those of "OFF" plus the N that "ON" needs.
        label.MayShow = "TIME TRIAL: ONF";
        var trial = go.AddComponent<TimeTrial>();
        trial.switchLabel = label;
        trial.switchBack = back;
        trial.successTitle = screens.SuccessTitle;
        // The win screen is already switched off by now, so the search has to include inactive
        // objects to find the label.
        trial.nextLabel = screens.NextLevelButton.GameObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        button.OnClick(trial.Toggle);
        return trial;
    }
}
