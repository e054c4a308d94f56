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

    /// <summary>Keeps the view to the look-at point free of camera solids by moving in along it.</summary>
    public bool KeepClear { get; set; }

    /// <summary>
    /// Other offsets from the follow target, tried in order when the view from <see cref="FollowOffset"/>
    /// is blocked, before the rig moves in (a finish framed from beside a post rather than from inside it).
    /// </summary>
    public IReadOnlyList<Vector3> FallbackOffsets { get; set; } = [];

    /// <summary>Distance kept in front of a solid that blocks the view.</summary>
    public float ClearMargin { get; set; } = 0.8f;

    internal long ActivatedOrder { get; set; }

    protected internal override void OnEnable()
    {
        ActivatedOrder = Scene.Cameras.NextActivation();
        _placed = false;
        Scene.Rigs.Add(this);
    }

    protected internal override void OnDisable() => Scene.Unlist(Scene.Rigs, this);

    /// <summary>Moves the rig's own transform toward where it wants to be and aims it.</summary>
    internal void Track(float dt)
    {
        if (Follow is not null)
        {
            var want = Wanted(FollowOffset);
            if (KeepClear && LookAt is not null && FallbackOffsets.Count > 0)
            {
                want = FirstClear(want, LookAt.Position + LookAtOffset);
            }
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
        if (KeepClear && LookAt is not null)
        {
            MoveInFrontOfSolids(LookAt.Position + LookAtOffset);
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

    private Vector3 Wanted(Vector3 offset)
    {
        if (OffsetInTargetHeading)
        {
            var f = Follow!.Forward;
            var yaw = MathF.Atan2(f.X, f.Z);
            offset = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }
        return Follow!.Position + offset;
    }

    /// <summary>The wanted place if its view is free, else the first fallback whose view is; else the wanted place still.</summary>
    private Vector3 FirstClear(Vector3 want, Vector3 aim)
    {
        if (!Scene.FirstCameraSolid(aim, want, out _))
        {
            return want;
        }
        foreach (var offset in FallbackOffsets)
        {
            var at = Wanted(offset);
            if (!Scene.FirstCameraSolid(aim, at, out _))
            {
                return at;
            }
        }
        return want;
    }

    /// <summary>
    /// Pulls the rig in at once to just in front of the first solid between the aim point and it; the
    /// rig's own damping eases it back out once the view is free.
    /// </summary>
    private void MoveInFrontOfSolids(Vector3 aim)
    {
        var at = Transform.Position;
        if (!Scene.FirstCameraSolid(aim, at, out var t))
        {
            return;
        }
        var length = Vector3.Distance(aim, at);
        Transform.Position = Vector3.Lerp(aim, at, MathF.Max(0, t - ClearMargin / MathF.Max(length, 1e-3f)));
    }
}
