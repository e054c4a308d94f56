using System.Numerics;

namespace Skyrace.Platform;

public sealed partial class Scene
{
    internal List<ParticleEffect> Effects { get; } = [];

    internal List<Trail> Trails { get; } = [];

    internal List<Animator> Animators { get; } = [];

    internal List<CameraRig> Rigs { get; } = [];

    internal List<CameraSolid> CameraSolids { get; } = [];

    /// <summary>Where the segment first meets a camera solid, as a share of its length; false when it meets none.</summary>
    public bool FirstCameraSolid(Vector3 from, Vector3 to, out float t)
    {
        t = 1;
        var hit = false;
        for (var i = 0; i < CameraSolids.Count; i++)
        {
            if (CameraSolids[i].Intersect(from, to, out var s) && s < t)
            {
                t = s;
                hit = true;
            }
        }
        return hit;
    }

    /// <summary>
    /// Takes a component out of one of these lists by reference: a list's own Remove makes its element type's
    /// default comparer the first time, so the first portal to go mid-race would allocate.
    /// </summary>
    internal static void Unlist<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private readonly List<Animator> _animatorSnapshot = [];
    private readonly List<ParticleEffect> _effectSnapshot = [];
    private readonly List<Trail> _trailSnapshot = [];

    public IReadOnlyList<ParticleEffect> ActiveEffects => Effects;

    public IReadOnlyList<Trail> ActiveTrails => Trails;

    /// <summary>Animation, effects and cameras: the platform's own late work, after the game's late ticks.</summary>
    private void PresentationPass(float dt)
    {
        // Snapshots kept between frames: one that ends itself mid-pass leaves the list it is walked from alone.
        _animatorSnapshot.AddRange(Animators);
        foreach (var a in _animatorSnapshot)
        {
            a.Tick(dt);
        }
        _animatorSnapshot.Clear();
        _effectSnapshot.AddRange(Effects);
        foreach (var e in _effectSnapshot)
        {
            e.Simulate(dt);
        }
        _effectSnapshot.Clear();
        _trailSnapshot.AddRange(Trails);
        foreach (var t in _trailSnapshot)
        {
            t.Simulate(dt);
        }
        _trailSnapshot.Clear();
        Cameras.Tick(dt);
    }

    /// <summary>Room in the effect lists for this many more effects and trails, so spawning them grows no list.</summary>
    internal void KeepEffectRoom(int effects, int trails)
    {
        if (effects > 0)
        {
            Effects.EnsureCapacity(Effects.Count + effects);
            _effectSnapshot.EnsureCapacity(Effects.Capacity);
        }
        if (trails > 0)
        {
            Trails.EnsureCapacity(Trails.Count + trails);
            _trailSnapshot.EnsureCapacity(Trails.Capacity);
        }
    }
}
