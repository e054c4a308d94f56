namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The player did not win: the game-over screen follows after a short pause; no event is sent.</summary>
public class GameOver(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
    : ResultState(GameState.GAMEOVER, 1, players, sortedPlayersList, endLinePlayersList)
{
    public bool gameOverScreen => ScreenShown;

    protected override void ShowScreen() => UIManager.Singleton.GameOverMenuActivate();
}
