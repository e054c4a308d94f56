using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The end line: the "EndLine" trigger gate over the whole course, and its checkered arch, frame and banner.</summary>
public sealed record EndLineParts(GameObject Root, BoxCollider Trigger, IReadOnlyList<ScrollingSurface> ScrollingSurfaces);
