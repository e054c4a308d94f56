namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>A word that jumps up over a rammed rival, rises, fades and is gone.</summary>
public class KnockOffPop : Component
{
    public WorldText label = null!;
    public float lifetime = 1.4f;
    public float rise = 1.6f;
    public float fontSize = 40f;
    public float age;
    private Color color;

    protected override void Start() => color = label.Color;

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        age += dt;
        transform.Position += Vector3.UnitY * rise * dt;
        // A quick swell as it appears, then it settles and fades over its last half second.
        var swell = age < 0.12f ? 1.5f - age / 0.12f * 0.5f : 1f;
        label.FontSize = fontSize * swell;
        label.Color = color with { A = color.A * MathUtil.Clamp01((lifetime - age) / 0.5f) };
        if (age >= lifetime)
        {
            Scene.Destroy(gameObject);
        }
    }
}
