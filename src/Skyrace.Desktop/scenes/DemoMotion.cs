/*
 * Moves the demo and referees it, as components that DemoScene attaches and fills in. Racer
 * advances along Z each frame and publishes CurrentSpeed; Spin, Swing, Sway and Drift animate
 * scenery by overwriting parts of the transform. Director reads the racers' positions, collects
 * rings, knocks opponents back, detects the finish and feeds the HUD. Its sound cues wait in a
 * list until DemoSoundCues takes them. Properties must be set before the components first run,
 * since Racer.Start reads IsPlayer and Director.Update uses its lists and HUD unchecked.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The demo course's update code: what moves, and the director that keeps score and calls the sounds.</summary>
internal static class DemoMotion
{
    /// <summary>A racer flying down +Z, weaving and bobbing; the player's one speeds up while held and steers by drag.</summary>
    internal sealed class Racer : Component
    {
        private float _t;
        /// <summary>
        /// Falls from 1 to 0 in one second after KnockBack; meanwhile speed climbs from half back
        /// to full and the body makes one full roll.
        /// </summary>
        private float _tumble;

        public float Lane { get; set; }

        public float Speed { get; set; } = 24f;

        public float Phase { get; set; }

        public bool IsPlayer { get; set; }

        public float CurrentSpeed { get; private set; }

        public void KnockBack() => _tumble = 1f;

        protected override void Start()
        {
            if (IsPlayer)
            {
                Scene.Gestures.BindDrag(d => Lane = Math.Clamp(Lane + d.X * 0.03f, -9f, 9f));
            }
        }

        protected override void Update()
        {
            var dt = Scene.Time.DeltaTime;
            _t += dt;
            var boost = IsPlayer && Scene.Input.PointerHeld ? 1.25f : 1f;
            CurrentSpeed = Speed * boost * (1f - 0.5f * _tumble);
            _tumble = MathF.Max(0, _tumble - dt);
            var p = Transform.Position;
            // X and Y are recomputed from lane and time each frame; Z alone accumulates. With the
            // lane clamped to 9, the player weaves out to 12 at most.
            var x = Lane + MathF.Sin(_t * 0.7f + Phase) * 3f;
            var y = 6f + MathF.Sin(_t * 2.1f + Phase) * 0.45f;
            var z = p.Z + CurrentSpeed * dt;
            // Sideways speed comes from the change in X, so both weave and drag lean the racer;
            // the floor on dt avoids dividing by zero on a frame of no length.
            var vx = (x - p.X) / MathF.Max(dt, 1e-4f);
            Transform.Position = new Vector3(x, y, z);
            Transform.Rotation = MathUtil.FromEuler(-4f, MathF.Atan2(vx, CurrentSpeed) * MathUtil.Rad2Deg * 0.6f, -vx * 3f + _tumble * 360f);
        }
    }

    internal sealed class Spin : Component
    {
        public float Speed { get; set; } = 30f;

        protected override void Update() =>
            Transform.LocalRotation = MathUtil.FromEuler(0, 0, Speed * Scene.Time.TimeSinceStart);
    }

    internal sealed class Swing : Component
    {
        /// <summary>
        /// The position at Start becomes the centre of the swing, so the object must be placed
        /// before then.
        /// </summary>
        private Vector3 _home;

        public float Amplitude { get; set; } = 4f;

        public float Phase { get; set; }

        protected override void Start() => _home = Transform.Position;

        protected override void Update()
        {
            var t = Scene.Time.TimeSinceStart;
            Transform.Position = _home + new Vector3(MathF.Sin(t * 1.3f + Phase) * Amplitude, MathF.Abs(MathF.Sin(t + Phase)) * 2f, 0);
            Transform.Rotation = MathUtil.FromEuler(t * 40f + Phase * 50f, t * 25f, 0);
        }
    }

    internal sealed class Sway : Component
    {
        public float Phase { get; set; }

        protected override void Update() =>
            Transform.LocalRotation = MathUtil.FromEuler(0, 25f * MathF.Sin(Scene.Time.TimeSinceStart * 2.2f + Phase), 0);
    }

    internal sealed class Drift : Component
    {
        public float Speed { get; set; } = 1f;

        protected override void Update()
        {
            var p = Transform.Position;
            var x = p.X + Speed * Scene.Time.DeltaTime;
            Transform.Position = p with { X = x > 110f ? -110f : x };
        }
    }

    /// <summary>Rings the player flies past chime and burst; now and then an opponent is knocked back; at the end, a fanfare and a new run.</summary>
    internal sealed class Director : Component
    {
        private readonly List<SoundCue> _cues = [];
        private int _nextRing;
        private float _bumpTimer = 4f;
        /// <summary>
        /// Negative while racing; from 0 up, the seconds since the finish.
        /// </summary>
        private float _finishedFor = -1f;
        private int _ringsTaken;

        /// <summary>
        /// Must be in ascending Z, because Update stops at the first ring still ahead.
        /// </summary>
        public List<Transform> Rings { get; set; } = [];

        /// <summary>
        /// The player must come first, with at least one opponent after it, or the First call in
        /// the knock-back throws.
        /// </summary>
        public List<Racer> Racers { get; set; } = [];

        public DemoHud Hud { get; set; } = null!;

        public float Whoosh { get; private set; }

        /// <summary>The cues called since the last read.</summary>
        public IReadOnlyList<SoundCue> TakeCues()
        {
            if (_cues.Count == 0)
            {
                return [];
            }
            // Copies before clearing, so the caller's list keeps its contents and each cue is
            // handed out once.
            var taken = _cues.ToArray();
            _cues.Clear();
            return taken;
        }

        protected override void Update()
        {
            var player = Racers[0];
            var p = player.Transform.Position;
            // A speed of 24 gives about 0.64, and the boosted 30 about 0.91.
            Whoosh = _finishedFor >= 0 ? 0.2f : MathUtil.InverseLerp(10f, 32f, player.CurrentSpeed);
            while (_nextRing < Rings.Count && Rings[_nextRing].Position.Z <= p.Z)
            {
                // The index moves on hit or miss, so a ring is tested once. The ring at z = 60
                // sits near x = 3.7: a player at x = 0 takes it, while one at x = -3 is about 6.7
                // away and misses.
                var ring = Rings[_nextRing++];
                var off = new Vector2(ring.Position.X - p.X, ring.Position.Y - p.Y);
                if (off.Length() < 5.5f)
                {
                    _ringsTaken++;
                    _cues.Add(SoundCue.RingChime);
                    Scene.Haptics.Pulse(HapticType.LightImpact);
                    ring.GameObject.GetComponent<ParticleEffect>()?.Play();
                }
            }
            _bumpTimer -= Scene.Time.DeltaTime;
            if (_bumpTimer <= 0)
            {
                _bumpTimer = 6f;
                var nearest = Racers.Skip(1).OrderBy(r => Vector3.DistanceSquared(r.Transform.Position, p)).First();
                nearest.KnockBack();
                _cues.Add(SoundCue.KnockOutThud);
                Scene.Haptics.Pulse(HapticType.HeavyImpact);
            }
            if (_finishedFor < 0 && p.Z >= DemoScene.CourseLength)
            {
                _finishedFor = 0;
                _cues.Add(SoundCue.FinishFanfare);
                Scene.Haptics.Pulse(HapticType.Success);
            }
            else if (_finishedFor >= 0)
            {
                _finishedFor += Scene.Time.DeltaTime;
                if (_finishedFor > 2.5f)
                {
                    Scene.RequestReload();
                }
            }
            // Only racers strictly ahead count, so a tie goes to the player.
            var place = 1 + Racers.Skip(1).Count(r => r.Transform.Position.Z > p.Z);
            Hud.Show(place, Racers.Count, MathUtil.Clamp01(p.Z / DemoScene.CourseLength), _ringsTaken, _finishedFor >= 0);
        }
    }
}
