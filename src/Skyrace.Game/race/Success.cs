namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The player won: the complete event goes out at once, the success screen a little later.</summary>
public class Success(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
    : ResultState(GameState.SUCCESS, 2, players, sortedPlayersList, endLinePlayersList)
{
    public bool successScreen => ScreenShown;

    public override void Enter()
    {
        Scene.Analytics.ProgressionEvent(ProgressionStatus.Complete, levelID);
        base.Enter();
    }

    protected override void ShowScreen() => UIManager.Singleton.SuccessMenuActivate();
}
