using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// What a level costs to draw, worked out from its file without building it: the ground, every piece of
/// scenery (a scatter rule counts each item it places), the obstacles and the rings.
/// </summary>
public static class TriangleBudget
{
    /// <summary>
    /// Triangles of a whole course that still leave a 60 Hz frame at 1280x720 on a software renderer,
    /// from what a frame costs per triangle drawn: the race's 99th-percentile frame passes 16.7 ms near
    /// 194,000 triangles drawn, fog and the view's edges leave about half of a course's estimate drawn
    /// (0.48 with four to twelve times the first level's scenery), and a machine half as fast keeps its
    /// 60 frames up to half of that: 194,000 / 0.48 / 2, about 200,000.
    /// </summary>
    public const int Comfortable = 200_000;

    /// <summary>Past this a level is refused: seconds a frame, and gigabytes to hold it.</summary>
    public const int Refused = 1_500_000;

    private static readonly Dictionary<SceneryKind, int> PerItem = [];
    private static readonly Dictionary<ObstacleKind, int> PerObstacle = [];
    private static readonly Lock Gate = new();

    public static int Estimate(LevelDefinition level)
    {
        var (cols, rows) = CourseAssets.GroundCells(level);
        long total = 2L * cols * rows;
        foreach (var item in level.Scenery)
        {
            total += OfItem(item.Kind);
        }
        foreach (var rule in level.Scatter)
        {
            total += (long)OfItem(rule.Kind) * rule.Count;
        }
        foreach (var o in level.Obstacles)
        {
            total += OfObstacle(o.Kind);
        }
        total += level.Rings.Count * 2L * CourseAssets.RingSegments * CourseAssets.RingSides;
        return (int)Math.Min(total, int.MaxValue);
    }

    private static int OfItem(SceneryKind kind)
    {
        lock (Gate)
        {
            if (!PerItem.TryGetValue(kind, out var n))
            {
                var lit = new MeshBuilder();
                var glow = new MeshBuilder();
                SceneryMeshes.Add(lit, glow, new SceneryItem(kind, Vector3.Zero, 1f, 0f, null), 1);
                n = PerItem[kind] = lit.TriangleCount + glow.TriangleCount;
            }
            return n;
        }
    }

    private static int OfObstacle(ObstacleKind kind)
    {
        lock (Gate)
        {
            if (!PerObstacle.TryGetValue(kind, out var n))
            {
                n = PerObstacle[kind] = ObstacleMeshes.Build(new ObstacleSpec(kind, Vector3.Zero, new Vector3(4, 10, 4), null), 0).TriangleCount;
            }
            return n;
        }
    }
}
