namespace Skyrace.Game;

using System.Collections;
using System.Globalization;
using Skyrace.Platform;
using Skyrace.Session;

/// <summary>
/// Base of the race states. Every state holds the same three racer lists as <see cref="GameManager"/>
/// (never copies), so an entry added or removed anywhere is seen by all at once.
/// </summary>
public partial class GameStateManager : StagedState<GameStateManager>
{
    private static readonly SceneStatic<GameState> currentKind = new(GameState.MENU);

    public GameStateManager? nextGameState;
    public List<GameObject> players;
    public List<GameObject> sortedPlayersList;
    public List<GameObject> endLinePlayersList;
    public string levelID;

    public GameStateManager(List<GameObject> players, List<GameObject> sortedPlayersList, List<GameObject> endLinePlayersList)
    {
        levelID = (LevelManager.Singleton.levelIndexNumber + 1).ToString(CultureInfo.InvariantCulture);
        this.players = players;
        this.sortedPlayersList = sortedPlayersList;
        this.endLinePlayersList = endLinePlayersList;
    }

    /// <summary>The kind of the race state most recently built; it changes a frame before that state is entered.</summary>
    public static GameState gameState
    {
        get => currentKind.Value;
        protected set => currentKind.Value = value;
    }

    /// <summary>The kind of the race state most recently built in a given scene, for host code.</summary>
    public static GameState GameStateIn(Scene scene) => currentKind.In(scene);

    /// <summary>The states are plain objects; they reach the platform through the race manager's scene.</summary>
    protected static Scene Scene => GameManager.Singleton.Scene;

    protected override GameStateManager? Successor => nextGameState;

    /// <summary>
    /// Brings the opponents into the race one at a time, in <see cref="players"/> order, waiting before the
    /// first and after each. It keeps track of whom it has brought in rather than of an index, so an
    /// opponent knocked out of the list while it waits does not make the next one be passed over.
    /// </summary>
    public IEnumerator LoadAIPlayers()
    {
        var n = players.Count;
        // Whole-number division on purpose: 3 s for two racers, 1 s for three or four, 0 s for more.
        var w = n < 2 ? 0f : (float)(3 / (n - 1));
        yield return new WaitForSeconds(w);
        var broughtIn = new HashSet<GameObject>();
        while (true)
        {
            var next = players.FirstOrDefault(r => !broughtIn.Contains(r) && r.GetComponent<AIController>() is not null);
            if (next is null)
            {
                yield break;
            }
            broughtIn.Add(next);
            next.SetActive(true);
            yield return new WaitForSeconds(w);
        }
    }

    /// <summary>
    /// The settlement, once the player is in the finish list: every racer of the standings not yet there
    /// is stopped and appended in standing order, then the race is won or lost by the first finisher.
    /// </summary>
    public void CheckSuccessPositions()
    {
        var player = PlayerController.Singleton.gameObject;
        if (!endLinePlayersList.Contains(player))
        {
            return;
        }
        foreach (var r in sortedPlayersList.ToArray())
        {
            if (!endLinePlayersList.Contains(r))
            {
                r.GetComponent<AIController>()?.SetStop();
                endLinePlayersList.Add(r);
            }
        }
        var won = endLinePlayersList[0] == player;
        GameStateManager next = won
            ? new Success(players, sortedPlayersList, endLinePlayersList)
            : new GameOver(players, sortedPlayersList, endLinePlayersList);
        nextGameState = next;
        stage = Event.EXIT;
        CameraController.Singleton.CameraEndLineReached();
        var raceTime = Scene.Time.TimeSinceStart - GameManager.Singleton.raceStartTime;
        Scene.Events.Raise(new RaceSettled(won, endLinePlayersList.IndexOf(player) + 1, raceTime));
    }
}
