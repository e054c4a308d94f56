namespace Skyrace.Platform;

public sealed partial class Scene
{
    internal List<ParticleEffect> Effects { get; } = [];

    internal List<Trail> Trails { get; } = [];

    internal List<Animator> Animators { get; } = [];

    internal List<CameraRig> Rigs { get; } = [];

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
}
