using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The race's sounds, read from the game's own state after each frame: a chime when a ring bursts for
/// the player, the whoosh while the player drives the broom, a thud when an opponent is knocked out
/// and the fanfare when the race turns to success.
/// </summary>
internal sealed class RaceSoundCues : ISoundCues
{
    /// <summary>Speeds from a slow drive to a ring boost span the whoosh from soft to full.</summary>
    private const float QuietSpeed = 4f;
    private const float FullSpeed = 19f;

    private readonly List<SoundCue> _cues = [];
    private Scene? _scene;
    private RingAnim[] _rings = [];
    private int _bursts;
    private readonly HashSet<AIController> _down = [];
    private AIController[] _opponents = [];
    private PlayerController? _player;
    private GameState _state;

    public CueFrame Listen(Scene scene)
    {
        scene.MakeCurrent();
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _rings = [];
            _bursts = 0;
            _down.Clear();
            _opponents = [.. scene.FindComponents<AIController>()];
            _player = scene.FindComponents<PlayerController>().FirstOrDefault();
            _state = GameStateManager.gameState;
        }
        _cues.Clear();
        // The level is copied in at the first frame's start, so the rings are looked up once they exist.
        if (_rings.Length == 0)
        {
            _rings = [.. scene.FindComponents<RingAnim>()];
            _bursts = _rings.Sum(r => r.ringExplosPS.Count);
        }
        var bursts = _rings.Sum(r => r.ringExplosPS.Count);
        if (bursts > _bursts)
        {
            _cues.Add(SoundCue.RingChime);
        }
        _bursts = bursts;

        foreach (var ai in _opponents)
        {
            if (ai.dead && _down.Add(ai))
            {
                _cues.Add(SoundCue.KnockOutThud);
            }
        }

        var state = GameStateManager.gameState;
        if (state == GameState.SUCCESS && _state != GameState.SUCCESS)
        {
            _cues.Add(SoundCue.FinishFanfare);
        }
        _state = state;
        return new CueFrame([.. _cues], Whoosh(_player));
    }

    private static float Whoosh(PlayerController? racer)
    {
        if (racer is null || !racer.active || racer.success || racer.rb is null)
        {
            return 0f;
        }
        var driving = racer.isTouched || (racer.speedPS?.IsPlaying ?? false);
        return driving ? MathUtil.Clamp(MathUtil.InverseLerp(QuietSpeed, FullSpeed, racer.rb.Velocity.Length()), 0.15f, 1f) : 0f;
    }
}
