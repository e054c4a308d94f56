namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>A word that jumps up over a rammed rival, rises, fades and is put away until the next knock-off.</summary>
public class KnockOffPop : Component
{
    public WorldText label = null!;
    public float lifetime = 1.4f;
    public float rise = 1.6f;
    public float fontSize = 40f;
    public float age;
    public Color color;

    /// <summary>Where the word waits, hidden, between knock-offs.</summary>
    public Transform home = null!;

    /// <summary>Shows the word again over <paramref name="racer"/>, from the start of its jump.</summary>
    public void Show(Transform racer, Vector3 offset)
    {
        transform.SetParent(racer, keepWorld: false);
        transform.Position = racer.Position + offset;
        age = 0;
        label.FontSize = fontSize * 1.5f;
        label.Color = color;
        gameObject.SetActive(true);
    }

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
            gameObject.SetActive(false);
            transform.SetParent(home, keepWorld: false);
        }
    }
}
