namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Keeps a label turned toward the camera so it reads the right way round.</summary>
public class LookAtCam : Component
{
    public Transform? cam;

    protected override void Start() => cam = Scene.MainCamera?.Transform;

    protected override void LateUpdate()
    {
        if (cam is null)
        {
            return;
        }
        transform.Rotation = MathUtil.LookRotation(transform.Position - cam.Position, System.Numerics.Vector3.UnitY);
    }
}
