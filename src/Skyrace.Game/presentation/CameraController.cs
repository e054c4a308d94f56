namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>
/// Directs the view through four camera rigs: start before the first touch, broom while the finger is
/// down, main otherwise, win at the finish. Holding the finger zooms in; lifting it zooms out twice as fast.
/// </summary>
public class CameraController : Component
{
    private static readonly SceneInstance<CameraController> instance = new();

    public CameraRig cineStartCam = null!;
    public CameraRig cineWinCam = null!;
    public CameraRig cineCam = null!;
    public CameraRig cineBroomCam = null!;
    public bool isTouched;
    public float zoomSpeed = 0.5f;
    public float initFOV;
    private readonly float newFOV = 50f;

    public static CameraController Singleton => instance.Value;

    /// <summary>The scene's CameraController, for host code that names its scene.</summary>
    public static CameraController In(Scene scene) => instance.In(scene);

    protected override void Awake() => instance.Register(Scene, this);

    protected override void Start() => initFOV = cineCam.FieldOfView;

    protected override void LateUpdate()
    {
        if (Scene.Ui.HasFocus)
        {
            return;
        }
        if (Scene.Input.PointerPressed && !PlayerController.Singleton.success)
        {
            isTouched = true;
        }
        else if (Scene.Input.PointerReleased)
        {
            isTouched = false;
        }
        CameraZoom();
        CameraFollowLookAt();
    }

    /// <summary>Frames the first finisher with the win rig.</summary>
    public void CameraEndLineReached()
    {
        var winner = GameManager.Singleton.endLinePlayersList[0];
        cineWinCam.Follow = winner.transform;
        cineWinCam.LookAt = winner.transform;
        cineWinCam.gameObject.SetActive(true);
    }

    private void CameraZoom()
    {
        var dt = Scene.Time.DeltaTime;
        var a = cineCam.FieldOfView;
        var b = cineBroomCam.FieldOfView;
        if (isTouched)
        {
            cineCam.FieldOfView = MathUtil.Lerp(a, newFOV, zoomSpeed * dt);
            cineBroomCam.FieldOfView = MathUtil.Lerp(b, newFOV, zoomSpeed * dt);
        }
        else
        {
            cineCam.FieldOfView = MathUtil.Lerp(a, initFOV, zoomSpeed * 2f * dt);
            cineBroomCam.FieldOfView = MathUtil.Lerp(b, initFOV, zoomSpeed * 2f * dt);
        }
    }

    private void CameraFollowLookAt()
    {
        if (isTouched)
        {
            cineStartCam.gameObject.SetActive(false);
            cineBroomCam.gameObject.SetActive(true);
        }
        else
        {
            cineBroomCam.gameObject.SetActive(false);
        }
    }
}
