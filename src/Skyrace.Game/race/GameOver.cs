namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The player did not win: the game-over screen follows after a short pause; no event is sent.</summary>
public class GameOver : GameStateManager
{
    public float timeDelay = 1;
    public float timePassed;
    public bool gameOverScreen;

    public GameOver(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
        : base(players, sortedPlayersList, endLinePlayersList)
    {
        gameState = GameState.GAMEOVER;
    }

    public override void Enter()
    {
        timePassed = Scene.Time.TimeSinceStart;
        stage = Event.UPDATE;
    }

    public override void Update()
    {
        if (Scene.Time.TimeSinceStart >= timePassed + timeDelay && !gameOverScreen)
        {
            UIManager.Singleton.GameOverMenuActivate();
            gameOverScreen = true;
        }
    }
}
