namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Before the race: the main menu shows and the opponents come in; a press starts the race.</summary>
public class Menu : GameStateManager
{
    public Menu(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
        : base(players, sortedPlayersList, endLinePlayersList)
    {
        gameState = GameState.MENU;
        LevelManager.Singleton.LoadLevel();
    }

    public override void Enter()
    {
        UIManager.Singleton.MainMenuActivate();
        // The routine lives on the manager, not on this state, so it keeps going through the race.
        GameManager.Singleton.StartCoroutine(LoadAIPlayers());
        ActivatePositionText();
        UpdatePlayersPosition();
        stage = Event.UPDATE;
    }

    public override void Update()
    {
        if (Scene.Ui.HasFocus)
        {
            return;
        }
        if (Scene.Input.PointerPressed)
        {
            nextGameState = new Playing(players, sortedPlayersList, endLinePlayersList);
            stage = Event.EXIT;
        }
    }
}
