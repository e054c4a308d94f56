/*
 * Picks one enabled rig per tick and copies its pose and field of view to the main camera. Rigs
 * draw a number from NextActivation when enabled, which Tick uses to break priority ties. When the
 * chosen rig changes, the camera's current view is stored as the start of a blend that this and
 * later ticks advance.
 */
using System.Numerics;

namespace Skyrace.Platform;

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
            // Rigs that are not chosen are tracked too, so their damped positions are current when
            // a switch comes.
            rig.Track(dt);
            // On equal priority the most recently enabled rig wins: orders 3 and 7 give 7.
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
            // The first rig cuts straight in, as _blendT stays 1. Later switches start from the
            // camera itself, not the old rig, so one made mid-blend does not jump.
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
            // Eases in and out: with BlendTime 0.8 and dt 0.2, _blendT is 0.25 and s about 0.156.
            var s = _blendT * _blendT * (3 - 2 * _blendT);
            pos = Vector3.Lerp(_blendFromPos, pos, s);
            rot = Quaternion.Slerp(_blendFromRot, rot, s);
            fov = _blendFromFov + (fov - _blendFromFov) * s;
        }
        cam.Transform.SetPositionAndRotation(pos, rot);
        cam.FieldOfView = fov;
    }
}
