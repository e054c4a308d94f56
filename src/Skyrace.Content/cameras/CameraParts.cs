using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The main camera and its four rigs: start (before the first touch), main (behind the player), broom (closer, finger down), win (the first finisher).</summary>
public sealed record CameraParts(Camera Camera, CameraRig Start, CameraRig Main, CameraRig Broom, CameraRig Win);
