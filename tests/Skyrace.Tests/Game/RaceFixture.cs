using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Tests.Game.Opponents;

namespace Skyrace.Tests.Game;

/// <summary>
/// A small race scene for the game's tests: managers, racers built and wired as the race scene does
/// (the opponents inactive at load, as the race flow expects) and dressed from the fixture's kit, an end
/// line, a ring and a few level templates. Build it with <see cref="Build"/>; it builds afresh on reload.
/// </summary>
public sealed class RaceFixture
{
    /// <summary>Racers in <c>players</c> order: "P" is the player, any other name an opponent.</summary>
    public string[] Racers { get; init; } = ["P", "A", "B"];

    /// <summary>Starting Z of each opponent by name (default 0).</summary>
    public Dictionary<string, float> OpponentZ { get; init; } = [];

    public float PlayerZ { get; init; }

    /// <summary>Far away, so a body that real physics moves never reaches it in a test by accident.</summary>
    public float EndLineZ { get; init; } = 1000;

    public int LevelCount { get; init; } = 3;

    public float MoveForce { get; init; } = 20;

    public float RotForce { get; init; } = 10;

    public bool IsAI { get; init; }

    /// <summary>The player's drag before its flight first sets one: none, so a test sees whether the flight touched it.</summary>
    public float PlayerDrag { get; init; }

    public bool WithAnalytics { get; init; }

    /// <summary>Opponents' bodies are held kinematic so they stay where a test put them; clear it to let them fly.</summary>
    public bool FrozenOpponents { get; init; } = true;

    /// <summary>Runs last, with the player's scene object, to add test components or change fields.</summary>
    public Action<Scene, GameObject>? Customize { get; init; }

    public static Texture2D PlayerTexture => CourseFixture.Kit.PlayerTexture;

    public void Build(Scene scene)
    {
        var managers = scene.CreateObject("Managers");
        var levels = managers.AddComponent<LevelManager>();
        levels.levelsTemplates = [.. Enumerable.Range(0, LevelCount).Select(LevelTemplate)];
        var gm = managers.AddComponent<GameManager>();
        CourseFixture.FillDressing(gm);
        if (WithAnalytics)
        {
            managers.AddComponent<Skyrace.Game.Analytics>();
        }

        var endLine = scene.CreateObject("EndLine");
        endLine.Tag = Tags.EndLine;
        endLine.Transform.Position = new Vector3(0, 0, EndLineZ);
        endLine.AddComponent<BoxCollider>().IsTrigger = true;
        endLine.GetComponent<BoxCollider>()!.Size = new Vector3(400, 1000, 1);

        var ring = scene.CreateObject("Ring");
        ring.Tag = Tags.Ring;
        ring.Transform.Position = new Vector3(0, 0, EndLineZ / 2);
        ring.AddComponent<SphereCollider>().IsTrigger = true;

        var racer = RacerBuilder.BuildPlayer(scene, CourseFixture.Kit, new Vector3(0, 0, PlayerZ), "P");
        var player = racer.Root;
        var screens = CourseFixture.AddScreens(scene, player.Transform, endLine.Transform);
        CourseFixture.AddRigs(scene);
        WirePlayer(scene, racer, endLine, screens.NameField);
        foreach (var name in Racers)
        {
            gm.players.Add(name == "P" ? player : BuildOpponent(scene, name, player.Transform, endLine));
        }
        Customize?.Invoke(scene, player);
    }

    public static Template LevelTemplate(int index) =>
        new($"Level{index}", s => s.CreateObject($"Level{index}")) { Position = new Vector3(0, 0, index) };

    private void WirePlayer(Scene scene, RacerParts racer, GameObject endLine, UiInputField field)
    {
        field.Placeholder = scene.CreateObject("NamePlaceholder", field.Transform).AddComponent<UiText>();
        racer.Rigidbody.Drag = PlayerDrag;
        var pc = RaceScene.WirePlayer(scene, racer, field, endLine, CourseFixture.Kit);
        pc.moveForce = MoveForce;
        pc.rotForce = RotForce;
        pc.isAI = IsAI;
    }

    private GameObject BuildOpponent(Scene scene, string name, Transform player, GameObject endLine)
    {
        var parts = CourseFixture.AddOpponent(scene, name, new Vector3(3, 0, OpponentZ.GetValueOrDefault(name)), player, endLine);
        parts.Body.IsKinematic = FrozenOpponents;
        parts.PositionLabel.GameObject.SetActive(false);
        parts.Root.SetActive(false);
        return parts.Root;
    }
}

/// <summary>Shortcuts into a running fixture scene.</summary>
public static class RaceSceneExtensions
{
    public static PlayerController Player(this SceneDriver d)
    {
        return PlayerController.In(d.Scene);
    }

    public static GameManager Game(this SceneDriver d)
    {
        return GameManager.In(d.Scene);
    }

    public static GameObject Racer(this SceneDriver d, string name) =>
        d.Game().players.Concat(d.Game().endLinePlayersList).FirstOrDefault(g => g.Name == name)
        ?? d.Scene.Find(name) ?? throw new InvalidOperationException($"No racer {name}.");

    public static Collider ColliderOf(this SceneDriver d, string name) =>
        d.Scene.Find(name)!.GetComponent<Collider>()!;

    /// <summary>The physics notification a contact would give, delivered between frames.</summary>
    public static void Enter(this SceneDriver d, Component c, string triggerName)
    {
        d.Act(_ => ((Component)c).OnTriggerEnter(d.ColliderOf(triggerName)));
    }

    /// <summary>What an opponent's own end-line handler does: into the finish list, then finished.</summary>
    public static void OpponentFinishes(this SceneDriver d, string name)
    {
        var racer = d.Racer(name);
        d.Game().endLinePlayersList.Add(racer);
        racer.GetComponent<AIController>()!.success = true;
    }

    public static IReadOnlyList<string> Names(this IEnumerable<GameObject> racers) => [.. racers.Select(r => r.Name)];
}

/// <summary>
/// Runs its handler in every physics step right after the components created before it (the player),
/// before the world advances: it sees what the player's step set, untouched by the physics engine.
/// </summary>
public sealed class StepProbe : Component
{
    public Action? OnStep { get; set; }

    protected internal override void FixedUpdate() => OnStep?.Invoke();

    /// <summary>Adds a probe to a fixture scene; call it from <see cref="RaceFixture.Customize"/>.</summary>
    public static StepProbe AddTo(Scene scene) => scene.CreateObject("StepProbe").AddComponent<StepProbe>();
}
