namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The player won: the complete event goes out at once, the success screen a little later.</summary>
public class Success : GameStateManager
{
    public float timeDelay = 2;
    public float timePassed;
    public bool successScreen;

    public Success(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
        : base(players, sortedPlayersList, endLinePlayersList)
    {
        gameState = GameState.SUCCESS;
    }

    public override void Enter()
    {
        Scene.Analytics.ProgressionEvent(ProgressionStatus.Complete, levelID);
        timePassed = Scene.Time.TimeSinceStart;
        stage = Event.UPDATE;
    }

    public override void Update()
    {
        if (Scene.Time.TimeSinceStart >= timePassed + timeDelay && !successScreen)
        {
            UIManager.Singleton.SuccessMenuActivate();
            successScreen = true;
        }
    }
}
