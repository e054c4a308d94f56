using System.Numerics;

namespace Skyrace.Platform;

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
