namespace Skyrace.Content;

/// <summary>One level as its file describes it: the course (rings, obstacles, scenery), its look and where it ends.</summary>
public sealed record LevelDefinition(
    string FileName,
    string Name,
    LevelLook Look,
    IReadOnlyList<RingSpec> Rings,
    IReadOnlyList<ObstacleSpec> Obstacles,
    IReadOnlyList<SceneryItem> Scenery,
    IReadOnlyList<ScatterRule> Scatter,
    float EndLineZ = CourseLayout.EndLineZ)
{
    /// <summary>Where this level's ground ends: well past its end line, so the finish never looks over an edge.</summary>
    public float GroundEndZ => CourseLayout.GroundEnd(EndLineZ);

    /// <summary>The medal times, or null for a level file that has none.</summary>
    public MedalTimes? Medals { get; init; }
}
