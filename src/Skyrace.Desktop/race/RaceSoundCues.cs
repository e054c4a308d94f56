using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The race's sounds, from the game's events: the start call, a chime per ring, a swoosh as a boost
/// kicks in, a thud per opponent knocked out, a bump per obstacle struck, the fanfare or the sting when
/// the race is settled, a click per button. Between events it follows the scene: the wind by the
/// player's airspeed, the nearest rivals by their distance and side, the music by the level's sky.
/// </summary>
internal sealed class RaceSoundCues : ISoundCues
{
    /// <summary>Airspeed heard as the full rush of wind: a boosted broom's top speed.</summary>
    public const float FullSpeed = 18f;

    /// <summary>Rivals further away than this are not heard.</summary>
    public const float HearingRange = 22f;

    private readonly List<SoundCue> _cues = [];
    private readonly List<(float Distance, RivalSound Sound)> _near = [];
    private Scene? _scene;
    private PlayerController? _player;
    private AIController[] _rivals = [];
    private bool _boost;

    public RaceSoundCues(GameEventHub events) => events.Raised += Hear;

    public CueFrame Listen(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _player = scene.FindComponents<PlayerController>().FirstOrDefault();
            _rivals = [.. scene.FindComponents<AIController>()];
            _boost = false;
        }
        var frame = new CueFrame([.. _cues], Airspeed())
        {
            Boost = _boost,
            Rivals = Rivals(),
            Music = MusicMood.From(scene.Environment),
        };
        _cues.Clear();
        return frame;
    }

    private void Hear(GameEvent e)
    {
        switch (e)
        {
            case RaceStarted:
                _cues.Add(SoundCue.RaceStart);
                break;
            case RingTaken:
                _cues.Add(SoundCue.RingChime);
                break;
            case BoostStarted:
                _boost = true;
                _cues.Add(SoundCue.BoostSwoosh);
                break;
            case BoostEnded:
                _boost = false;
                break;
            case OpponentKnockedOff:
                _cues.Add(SoundCue.KnockOutThud);
                break;
            case ObstacleHit:
                _cues.Add(SoundCue.ObstacleBump);
                break;
            case RaceSettled settled:
                _cues.Add(settled.Won ? SoundCue.FinishFanfare : SoundCue.LoseSting);
                break;
            case ButtonClicked:
                _cues.Add(SoundCue.UiClick);
                break;
        }
    }

    /// <summary>The wind follows how fast the broom flies, not the button: a coasting broom still rushes.</summary>
    private float Airspeed() =>
        _player?.rb is { } body ? MathUtil.Clamp(body.Velocity.Length() / FullSpeed, 0f, 1f) : 0f;

    /// <summary>The nearest rivals still flying: louder as they close in, on the side they are on.</summary>
    private List<RivalSound> Rivals()
    {
        _near.Clear();
        if (_player is null)
        {
            return [];
        }
        var me = _player.transform;
        foreach (var ai in _rivals)
        {
            if (ai.dead || !ai.gameObject.ActiveInHierarchy)
            {
                continue;
            }
            var offset = ai.transform.Position - me.Position;
            var distance = offset.Length();
            if (distance >= HearingRange || distance < 1e-3f)
            {
                continue;
            }
            var near = 1f - distance / HearingRange;
            var side = Vector3.Dot(offset, me.Right) / distance;
            _near.Add((distance, new RivalSound(near * near, side)));
        }
        _near.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return [.. _near.Take(Mixer.RivalVoices).Select(n => n.Sound)];
    }
}
