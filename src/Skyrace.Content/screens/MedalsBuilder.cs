using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The medal lines: along the menu's top under the tagline, and on each result screen under the best time.</summary>
public static class MedalsBuilder
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Color Medal = new(1f, 0.86f, 0.45f);

    public static MedalBoard Build(Scene scene, ScreenParts screens, RaceContent content)
    {
        var board = scene.CreateObject("Medals").AddComponent<MedalBoard>();
        board.times = [.. content.Levels.Select(l => l.Medals?.InOrder ?? [])];
        board.menuText = ScreenBuilder.Text(scene, screens.MainMenu, "MedalsText", "", Top, new(0, 322), new(1000, 28), 20, Medal);
        // Once medals are won the line is long enough to run under the sound panel.
        screens.CoveredBySettings.Add(board.menuText);
        board.successText = ScreenBuilder.Text(scene, screens.Success, "SuccessMedalText", "", Top, new(0, 378), new(800, 28), 22, Medal);
        board.gameOverText = ScreenBuilder.Text(scene, screens.GameOver, "GameOverMedalText", "", Top, new(0, 386), new(800, 28), 22, Medal);
        return board;
    }
}
