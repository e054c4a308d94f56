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
