/*
 * Keeps a settled race in its UPDATE stage, so Process goes on returning this state, and calls the
 * subclass's ShowScreen once the delay is over.
 */
namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The race is settled: the state waits a moment, then shows its result screen once.</summary>
public abstract class ResultState : GameStateManager
{
    public float timeDelay;
    /// <summary>
    /// Scene time at entry, not an elapsed time: entered at 10 with a delay of 2, the screen shows
    /// on the first tick at 12 or later.
    /// </summary>
    public float timePassed;

    protected ResultState(GameState state, float delay, List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
        : base(players, sortedPlayersList, endLinePlayersList)
    {
        gameState = state;
        timeDelay = delay;
    }

    protected bool ScreenShown { get; private set; }

    public override void Enter()
    {
        timePassed = Scene.Time.TimeSinceStart;
        stage = Event.UPDATE;
    }

    public override void Update()
    {
        if (Scene.Time.TimeSinceStart >= timePassed + timeDelay && !ScreenShown)
        {
            ShowScreen();
            ScreenShown = true;
        }
    }

    protected abstract void ShowScreen();
}
