namespace Skyrace.Content;

/// <summary>One level as its file describes it: the course (rings, obstacles, scenery) and its look.</summary>
public sealed record LevelDefinition(
    string FileName,
    string Name,
    LevelLook Look,
    IReadOnlyList<RingSpec> Rings,
    IReadOnlyList<ObstacleSpec> Obstacles,
    IReadOnlyList<SceneryItem> Scenery,
    IReadOnlyList<ScatterRule> Scatter);
