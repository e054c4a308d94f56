namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Placeholder with the member the race flow uses; the camera's own work replaces it.</summary>
public class CameraController : Component
{
    private static readonly SceneStatic<CameraController?> instance = new();

    public static CameraController Singleton => instance.Value!;

    protected override void Awake() => instance.Value = this;

    public void CameraEndLineReached() { }
}
