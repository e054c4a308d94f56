using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>
/// The one face a race shows its host: the scene's own events, a read-only view of the race, and the
/// few commands a host gives. The race scene makes one per load; it goes with its scene.
/// </summary>
public sealed class RaceSession
{
    /// <summary>The fastest a steering hand moves, in reference pixels per 60 Hz frame.</summary>
    public const float MaxDragPerFrame = 24f;

    /// <summary>Frames a hand leaves the menu up before its first press, as a player reads the screen.</summary>
    public const int MenuFrames = 20;

    private static readonly SceneInstance<RaceSession> instance = new();

    private readonly PlayerController _player;

    private RaceSession(Scene scene, GameManager game, PlayerController player, IEnumerable<AIController> opponents)
    {
        Scene = scene;
        _player = player;
        Player = new PlayerView(game, player);
        RacerView[] others = [.. opponents.Select(o => new RacerView(game, player, o, o.GameObject, o.aiPlayerPositionText))];
        Opponents = new RacerList(others);
        Racers = new RacerList([Player, .. others]);
        scene.Events.Raised += Hear;
    }

    /// <summary>Makes the session of a race scene just built; the scene keeps it.</summary>
    public static RaceSession Open(Scene scene, GameManager game, PlayerController player, IEnumerable<AIController> opponents)
    {
        var session = new RaceSession(scene, game, player, opponents);
        instance.Register(scene, session);
        return session;
    }

    /// <summary>The session of a race scene.</summary>
    public static RaceSession In(Scene scene) => instance.In(scene);

    /// <summary>The session of a scene, or null for a scene that holds no race.</summary>
    public static RaceSession? Find(Scene scene) => instance.Find(scene);

    /// <summary>The race of a host's current scene.</summary>
    public static RaceSession Of(GameHost host) => In(host.Scene);

    public Scene Scene { get; }

    /// <summary>The race's events as they happen, this scene's only.</summary>
    public GameEventHub Events => Scene.Events;

    public RaceState State => GameStateManager.GameStateIn(Scene) switch
    {
        GameState.PLAYING => RaceState.Racing,
        GameState.SUCCESS => RaceState.Won,
        GameState.GAMEOVER => RaceState.Lost,
        _ => RaceState.Menu,
    };

    /// <summary>Decided: won or lost (from the frame that settles it on).</summary>
    public bool Settled => State is RaceState.Won or RaceState.Lost;

    /// <summary>How the race ended for the player, once settled.</summary>
    public RaceOutcome? Result { get; private set; }

    public PlayerView Player { get; }

    /// <summary>The opponents, in the order they come into the race.</summary>
    public RacerList Opponents { get; }

    /// <summary>Every racer, the player first.</summary>
    public RacerList Racers { get; }

    /// <summary>The menu's settings are open over the screen (Escape closes them before it would pause).</summary>
    public bool SettingsOpen => UIManager.In(Scene).activateSettings;

    /// <summary>Index of the level being raced in the level sequence.</summary>
    public int LevelIndex => LevelManager.In(Scene).levelIndex;

    /// <summary>Whether an object of the scene is one of the course's rings.</summary>
    public static bool IsRing(GameObject go) => go.CompareTag(Tags.Ring);

    /// <summary>Names the player's start key on the menu's hint (the host knows the bindings; the race does not).</summary>
    public void NameStartKey(string key) => UIManager.In(Scene).NameStartKey(key);

    /// <summary>
    /// How far, in degrees, a broom at <paramref name="from"/> with pitch <paramref name="rotX"/> and heading
    /// <paramref name="rotY"/> is from pointing at <paramref name="target"/>, the aim held to the attitude's
    /// bounds: x is the heading still to turn right, y the nose still to raise.
    /// </summary>
    public static Vector2 AimError(Vector3 from, float rotX, float rotY, Vector3 target)
    {
        var to = target - from;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        var yaw = Degrees(MathF.Atan2(to.X, to.Z));
        var pitch = -Degrees(MathF.Atan2(to.Y, MathF.Max(flat, 1e-3f)));
        return new Vector2(Math.Clamp(yaw, -30, 30) - rotY, rotX - Math.Clamp(pitch, -30, 70));
    }

    /// <summary>
    /// The drag for this frame that points the player's broom at <paramref name="target"/>, no faster than
    /// a hand moves; zero once it points there. A 60 Hz frame closes the whole error; a shorter one closes
    /// its share, so the broom comes round in the same time at any frame rate.
    /// </summary>
    public Vector2 SteerToward(Vector3 target, float frameSeconds, float maxDragPerFrame = MaxDragPerFrame)
    {
        var degreesPerPixel = _player.DegreesPerPixel;
        if (frameSeconds <= 0 || degreesPerPixel <= 0)
        {
            return Vector2.Zero;
        }
        var share = SteeringUnits.FrameShare(frameSeconds);
        var error = AimError(_player.transform.Position, _player.rotX, _player.rotY, target);
        var d = error / degreesPerPixel * MathF.Min(1f, share);
        if (d.Length() < 0.05f * share)
        {
            return Vector2.Zero;
        }
        var most = maxDragPerFrame * share;
        return d.Length() > most ? Vector2.Normalize(d) * most : d;
    }

    /// <summary>The drag for this frame toward the next waypoint ahead: the rings, then the end line.</summary>
    public Vector2 SteerForNextRing(float frameSeconds) =>
        SteerToward(Player.NextWaypoint(Player.Position), frameSeconds);

    /// <summary>Hands the racer to its own autopilot, or takes it back (the race still waits for a press to start).</summary>
    public void EngageAutopilot(bool engaged = true) => _player.isAI = engaged;

    /// <summary>The program paused or resumed: the race's components hear of it.</summary>
    public void Pause(bool paused) => Scene.NotifyPause(paused);

    private void Hear(GameEvent e)
    {
        if (e is RaceSettled settled)
        {
            Result = new RaceOutcome(settled.Won, settled.PlayerPlace, settled.RaceTime);
        }
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
