namespace Skyrace.Platform;

public sealed partial class Scene
{
    internal List<ParticleEffect> Effects { get; } = [];

    internal List<Trail> Trails { get; } = [];

    internal List<Animator> Animators { get; } = [];

    internal List<CameraRig> Rigs { get; } = [];

    public IReadOnlyList<ParticleEffect> ActiveEffects => Effects;

    public IReadOnlyList<Trail> ActiveTrails => Trails;

    /// <summary>Animation, effects and cameras: the platform's own late work, after the game's late ticks.</summary>
    private void PresentationPass(float dt)
    {
        foreach (var a in Animators.ToArray())
        {
            a.Tick(dt);
        }
        foreach (var e in Effects.ToArray())
        {
            e.Simulate(dt);
        }
        foreach (var t in Trails.ToArray())
        {
            t.Simulate(dt);
        }
        Cameras.Tick(dt);
    }
}
