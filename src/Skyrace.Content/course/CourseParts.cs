using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>What one copy of a level template holds, for the last wiring step (ring effects, scrolling, autopilot waypoints).</summary>
public sealed record CourseParts(
    LevelDefinition Level,
    GameObject Root,
    LevelEnvironment Environment,
    GameObject Ground,
    BoxCollider GroundCollider,
    IReadOnlyList<RingParts> Rings,
    IReadOnlyList<GameObject> Obstacles,
    IReadOnlyList<ScrollingSurface> ScrollingSurfaces,
    IReadOnlyList<MeshRenderer> Scenery,
    IReadOnlyList<Transform> Waypoints);
