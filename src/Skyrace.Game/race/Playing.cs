/*
 * Stamps the race's start on entry, then re-ranks the racers each tick until the settlement picks
 * the successor state.
 */
namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Session;

/// <summary>Racing: the standings follow every frame until the player's finish settles the race.</summary>
public class Playing : GameStateManager
{
    public Playing(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
        : base(players, sortedPlayersList, endLinePlayersList)
    {
        gameState = GameState.PLAYING;
    }

    public override void Enter()
    {
        Scene.Analytics.ProgressionEvent(ProgressionStatus.Start, levelID);
        // Set before the event, since race times are measured from it.
        GameManager.Singleton.raceStartTime = Scene.Time.TimeSinceStart;
        Scene.Events.Raise(new RaceStarted());
        UIManager.Singleton.PlayingMenuActivate();
        stage = Event.UPDATE;
    }

    public override void Update()
    {
        // Ranks first: the settlement appends unfinished racers in this order.
        UpdatePlayersPosition();
        if (PlayerController.Singleton.success)
        {
            // Leaves the stage at UPDATE, so retried next tick, while the finish list lacks the
            // player.
            CheckSuccessPositions();
        }
    }
}
