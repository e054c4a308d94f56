namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>
/// The player won: the win is stored as soon as it is decided, the complete event goes out at once and
/// the success screen a little later.
/// </summary>
public class Success : ResultState
{
    public Success(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
        : base(GameState.SUCCESS, 2, players, sortedPlayersList, endLinePlayersList)
    {
        LevelManager.Singleton.StoreWin();
    }

    public bool successScreen => ScreenShown;

    public override void Enter()
    {
        Scene.Analytics.ProgressionEvent(ProgressionStatus.Complete, levelID);
        base.Enter();
    }

    protected override void ShowScreen() => UIManager.Singleton.SuccessMenuActivate();
}
