using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Tests.Game.Opponents;

/// <summary>What a fixture scene holds besides the player, the end line and the opponents.</summary>
internal sealed record FixtureOptions
{
    public int Opponents { get; init; } = 1;

    /// <summary>Inactive opponents wait to be brought in, as the race flow does at the menu.</summary>
    public bool OpponentsActive { get; init; } = true;

    public float EndLineZ { get; init; } = 100f;

    public Vector3 PlayerStart { get; init; }

    public bool Screens { get; init; }

    public bool Rigs { get; init; }

    /// <summary>Completed levels, put on the level manager before the first frame.</summary>
    public int LevelsCompleted { get; init; }
}

/// <summary>One opponent racer as the scene lays it out, with handles on every part a test looks at.</summary>
internal sealed record OpponentParts(
    GameObject Root,
    AIController Ai,
    Rigidbody Body,
    Animator Anim,
    Rigidbody[] PartBodies,
    Collider[] PartColliders,
    MeshRenderer Skin,
    Material SharedSkin,
    Transform Broom,
    WorldText NameLabel,
    WorldText PositionLabel,
    GameObject Crown,
    GameObject HeadItems,
    GameObject HairSpawner);

/// <summary>The four screens, the bar and the settings buttons.</summary>
internal sealed record ScreenParts(
    UIManager Ui,
    UiPanel MainMenu,
    UiPanel Playing,
    UiPanel Success,
    UiPanel GameOver,
    GameObject ProgressBar,
    UiImage BarFill,
    UiImage BarPointer,
    UiText CurrentLevel,
    UiText NextLevel,
    UiText LevelSuccess,
    UiText StartTutorial,
    GameObject HapticsButton,
    GameObject PrivacyButton,
    Sprite HapticOn,
    Sprite HapticOff,
    UiInputField NameField);

internal sealed record RigParts(CameraController Camera, CameraRig Start, CameraRig Main, CameraRig Broom, CameraRig Win);

/// <summary>
/// A small race scene for the opponents and the presentation: managers that only register themselves
/// (the race flow, the player's own control and the level sequence are disabled so nothing else
/// runs), a player stand-in, an end line, opponents, and optionally the screens and the camera rigs.
/// One frame is one physics step.
/// </summary>
internal sealed class CourseFixture
{
    public static readonly Color[] HairColors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    public const float MainFov = 60f;
    public const float BroomFov = 70f;
    public static readonly Vector2 BarPosition = new(0, -300);
    public static readonly Vector3 BarScale = new(1.5f, 1.5f, 1f);
    public static readonly Vector2 PointerStart = new(-140, 12);

    /// <summary>
    /// Stand-ins the racers are dressed from: plain textures, bare hair pieces and empty effects; the
    /// opponents' shared body material stays plain so a test sees what their controllers put on it.
    /// </summary>
    internal static readonly RacerKit Kit = new()
    {
        BodyTextures = [Paint("Red"), Paint("Green"), Paint("Blue")],
        HairTemplates = [HairTemplate("Hair0"), HairTemplate("Hair1")],
        HairColours = HairColors,
        PlayerTexture = Paint("PlayerTexture"),
        PlayerHair = Marker("PlayerHair"),
        Glasses = Marker("PlayerGlasses"),
        Confetti = new("Confetti", s =>
        {
            var go = s.CreateObject("Confetti");
            go.AddComponent<ParticleEffect>();
            return go;
        }),
        TexturedOpponents = false,
    };

    private readonly FixtureOptions _options;

    private CourseFixture(FixtureOptions options, HostServices? services)
    {
        _options = options;
        Driver = new SceneDriver(Build, services);
        Levels.levelIndexNumber = options.LevelsCompleted;
    }

    public SceneDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public GameManager Game { get; private set; } = null!;

    public LevelManager Levels { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public GameObject EndLine { get; private set; } = null!;

    public List<OpponentParts> Opponents { get; } = [];

    public ScreenParts Screens { get; private set; } = null!;

    public RigParts Rigs { get; private set; } = null!;

    public Texture2D[] Textures { get; private set; } = [];

    public Template[] HairTemplates { get; private set; } = [];

    public OpponentParts Opponent => Opponents[0];

    public static CourseFixture Create(FixtureOptions? options = null, HostServices? services = null) =>
        new(options ?? new FixtureOptions(), services);

    public void Step(int frames = 1) => Driver.RunFrames(frames);

    /// <summary>The trigger notification a contact would give the opponent, delivered between frames.</summary>
    public void Touch(AIController ai, Collider other) => Driver.Act(_ => ((Component)ai).OnTriggerEnter(other));

    private void Build(Scene scene)
    {
        Opponents.Clear();
        var managers = scene.CreateObject("Managers");
        Game = managers.AddComponent<GameManager>();
        Game.Enabled = false;
        Levels = managers.AddComponent<LevelManager>();
        Levels.Enabled = false;
        Levels.levelsTemplates = [new Template("Level0", s => s.CreateObject("Level0"))];

        var racer = RacerBuilder.BuildPlayer(scene, Kit, _options.PlayerStart);
        var player = racer.Root;
        // A stand-in: the player's own flight is not under test here.
        racer.Rigidbody.IsKinematic = true;
        Player = player.AddComponent<PlayerController>();
        player.AddComponent<PlayerAutopilot>();
        Player.Enabled = false;

        EndLine = scene.CreateObject("EndLine");
        EndLine.Tag = Tags.EndLine;
        EndLine.Transform.Position = new Vector3(0, 0, _options.EndLineZ);
        EndLine.AddComponent<BoxCollider>().IsTrigger = true;

        FillDressing(Game);
        Textures = Game.playersTexturesTemplate;
        HairTemplates = Game.playersHairTemplate;
        Game.players.Add(player);

        for (var i = 0; i < _options.Opponents; i++)
        {
            var parts = AddOpponent(scene, $"Opponent{i}", new Vector3(3 + 3 * i, 2, -1 - i), player.Transform, EndLine);
            if (!_options.OpponentsActive)
            {
                parts.Root.SetActive(false);
            }
            Opponents.Add(parts);
            Game.players.Add(parts.Root);
        }

        if (_options.Screens)
        {
            Screens = AddScreens(scene, player.Transform, EndLine.Transform);
        }
        if (_options.Rigs)
        {
            Rigs = AddRigs(scene);
        }
    }

    /// <summary>Gives the race manager the textures, hair pieces and hair colours the opponents are dressed from.</summary>
    internal static void FillDressing(GameManager game) => RaceScene.WireDressing(game, Kit);

    /// <summary>An opponent racer as the race scene builds and wires it, dressed from the fixture's stand-ins.</summary>
    internal static OpponentParts AddOpponent(Scene scene, string name, Vector3 position, Transform player, GameObject endLine)
    {
        var racer = RacerBuilder.BuildOpponent(scene, Kit, position, 0, name);
        var ai = RaceScene.WireOpponent(racer, player, endLine, Kit);
        var bodies = racer.Parts.Select(p => p.GetComponent<Rigidbody>()!).ToArray();
        var colliders = racer.Parts.Select(p => p.GetComponent<Collider>()!).ToArray();
        return new OpponentParts(racer.Root, ai, racer.Rigidbody, racer.Animator, bodies, colliders, racer.BodyRenderer,
            racer.BodyRenderer.SharedMaterial!, racer.Broom, racer.NameLabel, racer.PositionLabel, racer.Crown, racer.HeadItems, racer.HairSpawner);
    }

    /// <summary>The four screens with the bar, the labels and the buttons bound to the screen manager.</summary>
    internal static ScreenParts AddScreens(Scene scene, Transform player, Transform endLine)
    {
        var ui = scene.CreateObject("UI").AddComponent<UIManager>();
        UiPanel Panel(string name)
        {
            var p = scene.CreateObject(name).AddComponent<UiPanel>();
            p.Stretch();
            return p;
        }
        var main = Panel("MainMenu");
        var playing = Panel("Playing");
        var success = Panel("Success");
        var gameOver = Panel("GameOver");

        var bar = scene.CreateObject("ProgressBar", playing.Transform);
        var barImage = bar.AddComponent<UiImage>();
        barImage.Place(new Vector2(0.5f, 1f), BarPosition, new Vector2(320, 24));
        bar.Transform.LocalScale = BarScale;
        var fill = scene.CreateObject("BarFill", bar.Transform).AddComponent<UiImage>();
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var pointer = scene.CreateObject("BarPointer", bar.Transform).AddComponent<UiImage>();
        pointer.AnchoredPosition = PointerStart;
        var current = scene.CreateObject("CurrentLevel", bar.Transform).AddComponent<UiText>();
        var next = scene.CreateObject("NextLevel", bar.Transform).AddComponent<UiText>();

        var levelSuccess = scene.CreateObject("LevelSuccess", success.Transform).AddComponent<UiText>();
        var tutorial = scene.CreateObject("StartTutorial", main.Transform).AddComponent<UiText>();
        var nameField = scene.CreateObject("NameField", main.Transform).AddComponent<UiInputField>();
        nameField.Place(new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(300, 60));

        var onSprite = new Sprite("HapticOn", Paint("On"));
        var offSprite = new Sprite("HapticOff", Paint("Off"));
        var settings = Button("SettingsButton", main.Transform, new Vector2(0.95f, 0.1f));
        var haptics = Button("HapticsButton", main.Transform, new Vector2(0.95f, 0.25f));
        var privacy = Button("PrivacyButton", main.Transform, new Vector2(0.95f, 0.4f));
        haptics.GameObject.SetActive(false);
        privacy.GameObject.SetActive(false);
        var nextLevel = Button("NextLevelButton", success.Transform, new Vector2(0.5f, 0.7f));
        var retry = Button("RetryButton", gameOver.Transform, new Vector2(0.5f, 0.7f));

        // The race scene's own wiring, onto this small set of screens.
        RaceScene.WireScreens(ui, new Skyrace.Content.ScreenParts(
            scene.CreateObject("Canvas"), main.GameObject, playing.GameObject, success.GameObject, gameOver.GameObject,
            tutorial, nameField, settings, haptics.GameObject, haptics.GameObject.GetComponent<UiImage>()!, privacy.GameObject,
            bar, fill, pointer, current, next, levelSuccess, nextLevel, retry, onSprite, offSprite), player, endLine);
        return new ScreenParts(ui, main, playing, success, gameOver, bar, fill, pointer, current, next,
            levelSuccess, tutorial, haptics.GameObject, privacy.GameObject, onSprite, offSprite, nameField);

        UiButton Button(string name, Transform parent, Vector2 anchor)
        {
            var go = scene.CreateObject(name, parent);
            go.AddComponent<UiImage>().Place(anchor, Vector2.Zero, new Vector2(80, 60));
            return go.AddComponent<UiButton>();
        }
    }

    /// <summary>A main camera and the four rigs, with the start and main rigs on.</summary>
    internal static RigParts AddRigs(Scene scene)
    {
        var cameraObject = scene.CreateObject("MainCamera");
        scene.MainCamera = cameraObject.AddComponent<Camera>();
        CameraRig Rig(string name, float fov, bool active)
        {
            var go = scene.CreateObject(name);
            var rig = go.AddComponent<CameraRig>();
            rig.FieldOfView = fov;
            go.SetActive(active);
            return rig;
        }
        var start = Rig("StartCam", 55f, true);
        var main = Rig("MainCam", MainFov, true);
        var broom = Rig("BroomCam", BroomFov, false);
        var win = Rig("WinCam", 45f, false);
        var camera = scene.CreateObject("CameraDirector").AddComponent<CameraController>();
        RaceScene.WireCameras(camera, new CameraParts(scene.MainCamera, start, main, broom, win));
        return new RigParts(camera, start, main, broom, win);
    }

    private static Template HairTemplate(string name) => new(name, s =>
    {
        var go = s.CreateObject(name);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, Color.White);
        return go;
    });

    private static Template Marker(string name) => new(name, s => s.CreateObject(name));

    private static Texture2D Paint(string name) => Texture2D.Paint(name, 2, 2, (_, _) => Color.White);
}
