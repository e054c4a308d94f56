using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Blends an object tree between named poses. A trigger starts a blend to the pose of that name. While
/// enabled it drives its bones' local rotations; while disabled it leaves them alone.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Pose> _poses = [];
    private readonly Dictionary<Transform, Quaternion> _from = [];
    private Pose? _target;
    private float _t = 1f;
    private float _clock;

    public float BlendTime { get; set; } = 0.25f;

    public string? CurrentPose => _target?.Name;

    /// <summary>Triggers fired, in order (kept short), so tests and tools can see what was asked.</summary>
    public List<string> FiredTriggers { get; } = new(MostTriggersKept + 1);

    private const int MostTriggersKept = 64;

    public void AddPose(Pose pose)
    {
        _poses[pose.Name] = pose;
        _target ??= pose;
        // Room for the largest pose's bones, so a trigger in the race (the start, the finish) grows nothing.
        _from.EnsureCapacity(pose.Bones.Count);
    }

    public void SetTrigger(string name)
    {
        FiredTriggers.Add(name);
        if (FiredTriggers.Count > MostTriggersKept)
        {
            FiredTriggers.RemoveAt(0);
        }
        if (!_poses.TryGetValue(name, out var pose))
        {
            return;
        }
        _from.Clear();
        // Walked as pairs: the first look at a dictionary's Keys makes its key collection.
        foreach (var (bone, _) in pose.Bones)
        {
            _from[bone] = bone.LocalRotation;
        }
        _target = pose;
        _t = 0f;
    }

    protected internal override void OnEnable() => Scene.Animators.Add(this);

    protected internal override void OnDisable() => Scene.Unlist(Scene.Animators, this);

    internal void Tick(float dt)
    {
        if (_target is null)
        {
            return;
        }
        _clock += dt;
        _t = BlendTime <= 0 ? 1f : MathF.Min(1f, _t + dt / BlendTime);
        var sway = _target.SwayDegrees == 0 ? Quaternion.Identity
            : MathUtil.FromEuler(_target.SwayDegrees * MathF.Sin(_clock * _target.SwayRate * 2 * MathF.PI), 0, 0);
        foreach (var (bone, rot) in _target.Bones)
        {
            if (bone.GameObject.Destroyed)
            {
                continue;
            }
            var goal = rot * sway;
            bone.LocalRotation = _t >= 1f || !_from.TryGetValue(bone, out var from) ? goal : Quaternion.Slerp(from, goal, _t);
        }
    }
}
