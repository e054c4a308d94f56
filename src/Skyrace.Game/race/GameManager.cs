namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>
/// The race-wide manager: owns the three racer lists and the current race state, and drives that state
/// once every frame tick.
/// </summary>
public class GameManager : Component
{
    private static readonly SceneInstance<GameManager> instance = new();

    public static GameManager Singleton => instance.Value;

    /// <summary>The scene's GameManager, for host code that names its scene.</summary>
    public static GameManager In(Scene scene) => instance.In(scene);

    public List<GameObject> players = [];
    public List<GameObject> sortedPlayersList = [];
    public List<GameObject> endLinePlayersList = [];
    public Template[] playersHairTemplate = [];
    public Color[] playersHairColors = [];
    public Texture2D[] playersTexturesTemplate = [];
    public GameStateManager? currentGameState;

    /// <summary>Scene time at which the race began to be played.</summary>
    public float raceStartTime;

    protected override void Awake() => instance.Register(Scene, this);

    /// <summary>The place a racer holds now: its finish place once finished, else its standing (0 outside both).</summary>
    public int PlaceOf(GameObject racer, bool finished)
    {
        var finish = endLinePlayersList.IndexOf(racer);
        return finished && finish >= 0 ? finish + 1 : sortedPlayersList.IndexOf(racer) + 1;
    }

    protected override void Start() =>
        currentGameState = new Menu(players, sortedPlayersList, endLinePlayersList);

    protected override void Update()
    {
        if (currentGameState is not null)
        {
            currentGameState = currentGameState.Process();
        }
    }
}
