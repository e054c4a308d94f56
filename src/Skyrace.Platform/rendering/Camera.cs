using System.Numerics;

namespace Skyrace.Platform;

/// <summary>The scene's view: its transform is the eye, looking along its forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 600f;

    /// <summary>Extra offset for a short shake (haptics on the desktop), added when drawing.</summary>
    public Vector3 ShakeOffset { get; set; }
}
