using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The race's sounds, from the game's events: a chime for each ring the player takes, a thud for each
/// opponent knocked out, the fanfare when the race is won, and the whoosh while the player drives the
/// broom, louder with speed.
/// </summary>
internal sealed class RaceSoundCues : ISoundCues
{
    /// <summary>Speeds from a slow drive to a ring boost span the whoosh from soft to full.</summary>
    private const float QuietSpeed = 4f;
    private const float FullSpeed = 19f;

    private readonly List<SoundCue> _cues = [];
    private Scene? _scene;
    private PlayerController? _player;
    private bool _flying;

    public RaceSoundCues(GameEventHub events) => events.Raised += Hear;

    public CueFrame Listen(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _player = scene.FindComponents<PlayerController>().FirstOrDefault();
            _flying = false;
        }
        var frame = new CueFrame([.. _cues], Whoosh());
        _cues.Clear();
        return frame;
    }

    private void Hear(GameEvent e)
    {
        switch (e)
        {
            case RingTaken:
                _cues.Add(SoundCue.RingChime);
                break;
            case OpponentKnockedOff:
                _cues.Add(SoundCue.KnockOutThud);
                break;
            case RaceSettled { Won: true }:
                _cues.Add(SoundCue.FinishFanfare);
                break;
            case PlayerFlightChanged f:
                _flying = f.Flying;
                break;
        }
    }

    private float Whoosh()
    {
        if (!_flying || _player?.rb is not { } body)
        {
            return 0f;
        }
        return MathUtil.Clamp(MathUtil.InverseLerp(QuietSpeed, FullSpeed, body.Velocity.Length()), 0.15f, 1f);
    }
}
