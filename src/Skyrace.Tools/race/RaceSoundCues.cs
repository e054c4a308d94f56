using System.Numerics;
using Skyrace.Audio;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Tools;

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

    /// <summary>How far to the side a ram or a bump is heard at most: they happen at the player, so never fully aside.</summary>
    private const float ImpactSide = 0.6f;

    /// <summary>A bump at this speed or more is heard at full loudness.</summary>
    private const float HardBump = 12f;

    // Room for a busy frame's cues up front, so the first ring or ram of a race grows no list.
    private const int CueRoom = 16;
    private readonly List<SoundCue> _cues = new(CueRoom);
    private readonly Dictionary<SoundCue, CueShape> _shapes = new(CueRoom);
    private readonly List<(float Distance, RivalSound Sound)> _near = new(CueRoom);

    // Two sets of a frame's lists, taken in turn, so a frame stays whole until the one after next.
    private readonly List<SoundCue>[] _heard = [new(CueRoom), new(CueRoom)];
    private readonly List<RivalSound>[] _heardRivals = [new(CueRoom), new(CueRoom)];
    private readonly Dictionary<SoundCue, CueShape>[] _heardShapes = [new(CueRoom), new(CueRoom)];
    private int _turn;
    private Scene? _scene;
    private PlayerView? _player;
    private RacerList? _rivals;
    private bool _boost;

    public RaceSoundCues(GameEventHub events) => events.Raised += Hear;

    public CueFrame Listen(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            var race = RaceSession.Find(scene);
            _player = race?.Player;
            _rivals = race?.Opponents;
            _boost = false;
        }
        _turn ^= 1;
        var oneShots = _heard[_turn];
        oneShots.Clear();
        oneShots.AddRange(_cues);
        var shapes = _heardShapes[_turn];
        shapes.Clear();
        foreach (var (cue, shape) in _shapes)
        {
            shapes[cue] = shape;
        }
        _cues.Clear();
        _shapes.Clear();
        return new CueFrame(oneShots, Airspeed())
        {
            Boost = _boost,
            Rivals = Rivals(_heardRivals[_turn]),
            Music = MusicMood.From(scene.Environment),
            Shapes = shapes,
        };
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
            case OpponentKnockedOff knocked:
                _cues.Add(SoundCue.KnockOutThud);
                _shapes[SoundCue.KnockOutThud] = new CueShape(1f, SideOf(knocked.Position) * ImpactSide);
                break;
            case ObstacleHit hit:
                _cues.Add(SoundCue.ObstacleBump);
                _shapes[SoundCue.ObstacleBump] = new CueShape(MathUtil.Clamp(0.4f + 0.6f * hit.Speed / HardBump, 0.4f, 1f), SideOf(hit.Position) * ImpactSide);
                break;
            case RaceSettled settled:
                _cues.Add(settled.Won ? SoundCue.FinishFanfare : SoundCue.LoseSting);
                break;
            case ButtonClicked:
                _cues.Add(SoundCue.UiClick);
                break;
        }
    }

    /// <summary>Where a point lies across the player's path: -1 left, +1 right, 0 ahead, behind or unknown.</summary>
    private float SideOf(Vector3 point)
    {
        if (_player is null)
        {
            return 0f;
        }
        var offset = point - _player.Position;
        var distance = offset.Length();
        return distance < 1e-3f ? 0f : Vector3.Dot(offset, _player.Right) / distance;
    }

    /// <summary>The wind follows how fast the broom flies, not the button: a coasting broom still rushes.</summary>
    private float Airspeed() =>
        _player is { } racer ? MathUtil.Clamp(racer.Speed / FullSpeed, 0f, 1f) : 0f;

    /// <summary>The nearest rivals still flying: louder as they close in, on the side they are on.</summary>
    private List<RivalSound> Rivals(List<RivalSound> heard)
    {
        _near.Clear();
        heard.Clear();
        if (_player is null || _rivals is null)
        {
            return heard;
        }
        var me = _player.Position;
        foreach (var ai in _rivals)
        {
            if (ai.KnockedOff || !ai.Present)
            {
                continue;
            }
            var offset = ai.Position - me;
            var distance = offset.Length();
            if (distance >= RivalSound.HearingRange || distance < 1e-3f)
            {
                continue;
            }
            var near = 1f - distance / RivalSound.HearingRange;
            _near.Add((distance, new RivalSound(near * near, SideOf(ai.Position))));
        }
        _near.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        for (var i = 0; i < _near.Count && i < Mixer.RivalVoices; i++)
        {
            heard.Add(_near[i].Sound);
        }
        return heard;
    }
}
