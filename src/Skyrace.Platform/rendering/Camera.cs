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

/// <summary>
/// A virtual camera: follows a target at an offset and looks at a target, with damping and a field of
/// view. The standing active rig drives the main camera; switching rigs is done by activating their objects.
/// </summary>
public sealed class CameraRig : Component
{
    private bool _placed;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Offset from the follow target; in the target's heading frame when <see cref="OffsetInTargetHeading"/> is set, else in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 3, -8);

    public bool OffsetInTargetHeading { get; set; }

    /// <summary>Offset of the aim point from the look-at target, world axes.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to close most of the gap to the wanted position (0: no lag).</summary>
    public float Damping { get; set; } = 0.25f;

    public float FieldOfView { get; set; } = 60f;

    /// <summary>The highest standing active rig drives the camera.</summary>
    public int Priority { get; set; }

    internal long ActivatedOrder { get; set; }

    protected internal override void OnEnable()
    {
        ActivatedOrder = Scene.Cameras.NextActivation();
        _placed = false;
        Scene.Rigs.Add(this);
    }

    protected internal override void OnDisable() => Scene.Rigs.Remove(this);

    /// <summary>Moves the rig's own transform toward where it wants to be and aims it.</summary>
    internal void Track(float dt)
    {
        if (Follow is not null)
        {
            var offset = FollowOffset;
            if (OffsetInTargetHeading)
            {
                var f = Follow.Forward;
                var yaw = MathF.Atan2(f.X, f.Z);
                offset = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            }
            var want = Follow.Position + offset;
            if (!_placed || Damping <= 0)
            {
                Transform.Position = want;
            }
            else
            {
                var k = 1 - MathF.Exp(-dt * 3f / Damping);
                Transform.Position = Vector3.Lerp(Transform.Position, want, k);
            }
        }
        if (LookAt is not null)
        {
            var aim = LookAt.Position + LookAtOffset - Transform.Position;
            if (aim.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = MathUtil.LookRotation(aim, Vector3.UnitY);
            }
        }
        _placed = true;
    }
}

/// <summary>Poses the main camera from the standing rig each frame, blending over a short time when the standing rig changes.</summary>
public sealed class CameraBrain
{
    private readonly Scene _scene;
    private long _activations;
    private CameraRig? _live;
    private Vector3 _blendFromPos;
    private Quaternion _blendFromRot = Quaternion.Identity;
    private float _blendFromFov;
    private float _blendT = 1f;

    internal CameraBrain(Scene scene) => _scene = scene;

    /// <summary>Seconds a switch between rigs takes.</summary>
    public float BlendTime { get; set; } = 0.8f;

    public CameraRig? LiveRig => _live;

    internal long NextActivation() => ++_activations;

    internal void Tick(float dt)
    {
        var cam = _scene.MainCamera;
        CameraRig? best = null;
        foreach (var rig in _scene.Rigs)
        {
            if (!rig.IsActiveAndEnabled)
            {
                continue;
            }
            rig.Track(dt);
            if (best is null || rig.Priority > best.Priority || (rig.Priority == best.Priority && rig.ActivatedOrder > best.ActivatedOrder))
            {
                best = rig;
            }
        }
        if (cam is null || best is null)
        {
            return;
        }
        if (best != _live)
        {
            if (_live is not null)
            {
                _blendFromPos = cam.Transform.Position;
                _blendFromRot = cam.Transform.Rotation;
                _blendFromFov = cam.FieldOfView;
                _blendT = 0f;
            }
            _live = best;
        }
        var pos = best.Transform.Position;
        var rot = best.Transform.Rotation;
        var fov = best.FieldOfView;
        if (_blendT < 1f && BlendTime > 0)
        {
            _blendT = MathF.Min(1f, _blendT + dt / BlendTime);
            var s = _blendT * _blendT * (3 - 2 * _blendT);
            pos = Vector3.Lerp(_blendFromPos, pos, s);
            rot = Quaternion.Slerp(_blendFromRot, rot, s);
            fov = _blendFromFov + (fov - _blendFromFov) * s;
        }
        cam.Transform.SetPositionAndRotation(pos, rot);
        cam.FieldOfView = fov;
    }
}
