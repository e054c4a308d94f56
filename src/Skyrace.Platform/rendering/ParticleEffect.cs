using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// A particle effect drawn as camera-facing quads: continuous emission while playing with emission on,
/// and one-shot bursts. Simulated here so the renderer only draws.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<Particle> _particles = [];
    private float _emitCarry;
    private float _playTime;

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; } = 20;

    /// <summary>Particles let out at once when the effect starts playing.</summary>
    public int BurstOnPlay { get; set; }

    /// <summary>Stops by itself this many seconds after it started (0: runs until stopped).</summary>
    public float Duration { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 2f;

    public float Size { get; set; } = 0.3f;

    /// <summary>Spawn radius around the object.</summary>
    public float Radius { get; set; } = 0.2f;

    public Vector3 Gravity { get; set; }

    /// <summary>Direction particles leave in (object space); zero scatters them every way.</summary>
    public Vector3 Direction { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            // Room for every particle when the effect is made, so emitting never grows the list mid-race.
            _particles.Capacity = Math.Max(_particles.Capacity, value);
        }
    }

    private int _maxParticles = 200;

    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            _playTime = 0;
            if (BurstOnPlay > 0)
            {
                Emit(BurstOnPlay);
            }
        }
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Lets out a number of particles at once.</summary>
    public void Emit(int count)
    {
        var rng = Scene.EffectsRandom;
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var dir = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            if (dir.LengthSquared() > 0)
            {
                dir = Vector3.Normalize(dir);
            }
            var v = Direction == Vector3.Zero
                ? dir * Speed
                : Vector3.Transform(Vector3.Normalize(Direction), rot) * Speed + dir * Speed * 0.25f;
            _particles.Add(new Particle
            {
                Position = origin + dir * Radius * rng.Range(0f, 1f),
                Velocity = v,
                Life = Lifetime * rng.Range(0.7f, 1f),
                Size = Size * rng.Range(0.6f, 1.2f),
            });
        }
    }

    protected internal override void Awake()
    {
        _particles.Capacity = Math.Max(_particles.Capacity, MaxParticles);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    internal override void Respawned()
    {
        if (PlayOnAwake)
        {
            IsPlaying = false;
            _emitCarry = 0;
            Play();
        }
    }

    protected internal override void OnEnable() => Scene.Effects.Add(this);

    protected internal override void OnDisable()
    {
        Scene.Unlist(Scene.Effects, this);
        _particles.Clear();
    }

    internal void Simulate(float dt)
    {
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (!IsPlaying)
        {
            return;
        }
        _playTime += dt;
        if (Duration > 0 && _playTime >= Duration)
        {
            IsPlaying = false;
            return;
        }
        if (EmissionEnabled && Rate > 0)
        {
            _emitCarry += Rate * dt;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
    }
}
