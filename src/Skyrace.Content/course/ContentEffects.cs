using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The particle effects of the scene: ring sparkles and bursts, the racers' speed lines and the finish confetti.</summary>
public static class ContentEffects
{
    /// <summary>Sparkles drifting about a point of a ring's rim, running from the start.</summary>
    public static ParticleEffect AddPortal(GameObject go, Color color, float ringRadius)
    {
        var e = go.AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.Rate = 5;
        e.Lifetime = 1.4f;
        e.Speed = 0.5f;
        e.Size = MathF.Max(0.25f, ringRadius * 0.07f);
        e.Radius = ringRadius * 0.25f;
        e.StartColor = Color.Lerp(color, Color.White, 0.5f);
        e.EndColor = color.WithAlpha(0);
        e.MaxParticles = 24;
        return e;
    }

    /// <summary>The burst templates a ring sets off when the player flies through: a spray of sparks, a flash and a shower of stars.</summary>
    public static IReadOnlyList<Template> RingBursts(Color color) =>
    [
        Burst("RingSparks", color, count: 40, speed: 9, size: 0.35f, life: 0.8f, gravity: Vector3.Zero),
        Burst("RingFlash", Color.Lerp(color, Color.White, 0.7f), count: 14, speed: 3, size: 1.1f, life: 0.45f, gravity: Vector3.Zero),
        Burst("RingStars", new Color(1f, 0.95f, 0.6f), count: 24, speed: 5, size: 0.25f, life: 1.4f, gravity: new Vector3(0, -6, 0)),
    ];

    /// <summary>The finish effect: confetti in every colour that bursts when the copy is made and rains down.</summary>
    public static Template Confetti() => new("Confetti", scene =>
    {
        var root = scene.CreateObject("Confetti");
        Color[] colours = [new(1f, 0.3f, 0.35f), new(1f, 0.85f, 0.2f), new(0.3f, 0.8f, 1f), new(0.5f, 1f, 0.45f), new(0.9f, 0.45f, 1f)];
        for (var i = 0; i < colours.Length; i++)
        {
            var go = scene.CreateObject($"Confetti{i}", root.Transform);
            go.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
            var e = go.AddComponent<ParticleEffect>();
            e.PlayOnAwake = true;
            e.BurstOnPlay = 30;
            e.Rate = 12;
            e.Duration = 2.5f;
            e.Lifetime = 2.6f;
            e.Speed = 7;
            e.Size = 0.3f;
            e.Radius = 0.6f;
            e.Direction = Vector3.UnitY;
            e.Gravity = new Vector3(0, -5, 0);
            e.StartColor = colours[i];
            e.EndColor = colours[i].WithAlpha(0.2f);
            e.MaxParticles = 80;
        }
        return root;
    });

    /// <summary>Speed lines streaming back from the broom while it is driven; stopped until then.</summary>
    public static ParticleEffect AddSpeedLines(GameObject go)
    {
        var e = go.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.EmissionEnabled = false;
        e.Rate = 30;
        e.Lifetime = 0.35f;
        e.Speed = 7;
        e.Size = 0.12f;
        e.Radius = 0.6f;
        e.Direction = -Vector3.UnitZ;
        e.StartColor = new Color(1f, 1f, 1f, 0.8f);
        e.EndColor = new Color(0.8f, 0.9f, 1f, 0f);
        e.MaxParticles = 30;
        return e;
    }

    private static Template Burst(string name, Color color, int count, float speed, float size, float life, Vector3 gravity) => new(name, scene =>
    {
        var go = scene.CreateObject(name);
        var e = go.AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.BurstOnPlay = count;
        e.Rate = 0;
        e.Duration = life;
        e.Lifetime = life;
        e.Speed = speed;
        e.Size = size;
        e.Radius = 0.8f;
        e.Gravity = gravity;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0);
        e.MaxParticles = count;
        return go;
    });
}
