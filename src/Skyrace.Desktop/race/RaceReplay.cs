using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Desktop;

/// <summary>
/// Watching the last race again: every frame of the game's current load is recorded, and the result
/// screens' replay button flies it again in a host of its own, with the race camera, until it ends or
/// a key or press skips it. The game waits on its result screen meanwhile, untouched.
/// </summary>
internal sealed class RaceReplay
{
    /// <summary>How long the replay stays on once its race is settled: the finish, not the wait on the result screen.</summary>
    public const double AfterSettled = 3;

    private readonly Action<Scene> _build;
    private RaceRecording? _recording;
    private int _loads = -1;
    private int _next;
    private double _settled;
    private bool _asked;

    /// <summary>A replay for <paramref name="game"/>, asked for only by that host's own result screens.</summary>
    public RaceReplay(Action<Scene> build, GameHost game)
    {
        _build = build;
        game.Events.Raised += e =>
        {
            if (e is ReplayRequested && Host is null)
            {
                _asked = true;
            }
        };
    }

    /// <summary>The replay's host while one runs, else null.</summary>
    public GameHost? Host { get; private set; }

    public bool Running => Host is not null;

    /// <summary>Where this frame goes, and with what input: the replay while it runs, else the game (recorded).</summary>
    public (GameHost Host, InputFrame Input, double Seconds) Step(GameHost game, InputFrame input, double dt)
    {
        var onResult = RaceSession.In(game.Scene).Settled;
        if (_asked && onResult && _recording is { Frames.Count: > 0 })
        {
            _asked = false;
            _next = 0;
            _settled = 0;
            Host = _recording.Replay(_build, game.Services.Haptics);
            // The time spent on the menu before the start is run through at once: the replay opens on the race.
            while (_next < _recording.Frames.Count && RaceSession.In(Host.Scene).State == RaceState.Menu)
            {
                _recording.Play(Host, _next++);
            }
        }
        _asked = false;
        if (Host is { } replay)
        {
            if (RaceSession.In(replay.Scene).Settled)
            {
                _settled += dt;
            }
            if (Touched(input) || _next >= _recording!.Frames.Count || _settled > AfterSettled)
            {
                Stop();
                // The key or press that skips the replay does not also act on the result screen.
                return (game, InputFrame.None with { Held = input.Held, KeyHeld = input.KeyHeld, PointerPosition = input.PointerPosition }, dt);
            }
            var f = _recording.Frames[_next++];
            replay.Resize(f.Width, f.Height);
            return (replay, f.Input, f.Seconds);
        }
        if (game.Loads != _loads)
        {
            _loads = game.Loads;
            _recording = RaceRecording.Begin(game);
        }
        _recording!.Add(game, dt, input);
        return (game, input, dt);
    }

    public void Stop()
    {
        Host?.Scene.Unload();
        Host = null;
    }

    private static bool Touched(in InputFrame f) =>
        f.Pressed || f.KeyPressed || f.Cancel || f.FocusStep != 0 || f.TypedText.Length > 0;
}
