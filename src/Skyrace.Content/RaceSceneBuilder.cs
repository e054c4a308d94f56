using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Assembles the race scene: level templates, end line, the player and the opponents on the starting
/// grid, the screens and the cameras. It adds no game component; the caller wires those onto the handles.
/// </summary>
public static class RaceSceneBuilder
{
    public const int DefaultOpponents = 5;

    public const float StartHeight = 2f;

    /// <summary>
    /// Starting slots: the opponents in rows from the line back, the player behind them all, so the race
    /// is won by flying through the field rather than away from it.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0, StartHeight, -15);

    private static readonly Vector2[] Slots = [new(-6, 0), new(6, 0), new(-3.5f, -5), new(3.5f, -5), new(-10, -5), new(10, -5), new(-7, -10), new(7, -10), new(0, -10)];

    public static int MaxOpponents => Slots.Length;

    /// <param name="onLevelBuilt">Called with the handles of every copy of a level template as it is made.</param>
    public static RaceSceneParts Build(Scene scene, RaceContent content, int opponents = DefaultOpponents, Action<CourseParts>? onLevelBuilt = null)
    {
        if (opponents < 0 || opponents > MaxOpponents)
        {
            throw new ArgumentOutOfRangeException(nameof(opponents), $"between 0 and {MaxOpponents} opponents fit on the grid");
        }
        var systems = scene.CreateObject("GameSystems");
        var endLine = EndLineBuilder.Build(scene);
        // The level copy is made in the start pass before the racers start, so they capture the line where
        // this level has it.
        var templates = Enumerable.Range(0, content.Levels.Count).Select(i => LevelTemplates.Create(content.Levels[i], () => content.Courses[i], level =>
        {
            endLine.Root.Transform.Position = new Vector3(0, 0, content.Levels[i].EndLineZ);
            onLevelBuilt?.Invoke(level);
        })).ToList();
        var player = RacerBuilder.BuildPlayer(scene, content.Racers, PlayerStart);
        var others = new List<RacerParts>();
        for (var i = 0; i < opponents; i++)
        {
            var slot = Slots[i];
            var o = RacerBuilder.BuildOpponent(scene, content.Racers, new Vector3(slot.X, StartHeight, slot.Y), i);
            // The race flow brings the opponents in one by one.
            o.Root.SetActive(false);
            others.Add(o);
        }
        var screens = ScreenBuilder.Build(scene, content.Ui);
        var cameras = CameraBuilder.Build(scene, player.Root.Transform);
        return new RaceSceneParts(content, systems, templates, endLine, player, others, screens, cameras);
    }

    /// <summary>
    /// A look at the scene without the race's managers and controllers: the level copied in (with its own
    /// ring effects), the opponents on the grid and the look applied at load. For tools and tests; the
    /// game copies the level itself.
    /// </summary>
    public static (RaceSceneParts Parts, CourseParts Level) BuildPreview(Scene scene, RaceContent content, int levelIndex = 0)
    {
        CourseParts? level = null;
        var parts = Build(scene, content, onLevelBuilt: p => level = p);
        scene.Instantiate(parts.LevelTemplates[levelIndex]);
        foreach (var o in parts.Opponents)
        {
            o.Root.SetActive(true);
            o.PositionLabel.GameObject.SetActive(true);
            o.NameLabel.Text = o.Root.Name;
        }
        parts.Player.NameLabel.Text = "Player";
        parts.Player.PositionLabel.GameObject.SetActive(true);
        return (parts, level!);
    }

    /// <summary>Triangles of every mesh drawn now: enabled renderers on active objects.</summary>
    public static int DrawnTriangles(Scene scene) =>
        scene.FindComponents<MeshRenderer>().Where(r => r.IsActiveAndEnabled).Sum(r => r.Mesh?.TriangleCount ?? 0);
}
