using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Desktop;

/// <summary>
/// Watching the last race again: every frame of the game's current load is recorded (on the run code's
/// steps, so the game runs on exactly what a code keeps), and the result screens' replay button flies it
/// again in a host of its own, with the race camera, until it ends or a key or press skips it. The game
/// waits on its result screen meanwhile, untouched. COPY CODE puts the settled race's run code on the
/// clipboard; a code given on the command line is watched the same way.
/// </summary>
internal sealed class RaceReplay
{
    /// <summary>How long the replay stays on once its race is settled: the finish, not the wait on the result screen.</summary>
    public const double AfterSettled = 3;

    private readonly Action<Scene> _build;
    private readonly RunInput _steps = new();
    private RaceRecording? _recording;
    private RaceRecording? _playing;
    private int _loads = -1;
    private int _next;
    private int? _settledAt;
    private double _settled;
    private double _owed;
    private int _takeOverLoads;
    private bool _asked;
    private int _levelIndex;
    private LevelDefinition? _level;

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
            else if (e is RunCodeRequested ask)
            {
                ask.Reply = CopyCode();
            }
        };
    }

    /// <summary>The level a load raced, by index: what a run code names and hashes (null: codes cannot be made).</summary>
    public Func<int, LevelDefinition?>? Levels { get; init; }

    /// <summary>Where a copied code goes.</summary>
    public Action<string>? Clipboard { get; init; }

    /// <summary>The replay's host while one runs, else null.</summary>
    public GameHost? Host { get; private set; }

    public bool Running => Host is not null;

    /// <summary>Starts watching a run code's race at once, over whatever the game shows.</summary>
    public void Watch(RunCode code, IHaptics haptics) => Begin(RaceRecording.Of(code), haptics);

    /// <summary>The replay's speed: 1 plays a recorded frame each frame; 0.25, 0.5 and 2 follow the clock.</summary>
    public double Speed { get; private set; } = 1;

    /// <summary>Held on one frame until resumed or stepped.</summary>
    public bool Held { get; private set; }

    /// <summary>The side view instead of the race's own chase camera.</summary>
    public bool SideView { get; private set; }

    /// <summary>The player has taken the racer over: the replay's host now flies on the player's input, kept nowhere.</summary>
    public bool TakenOver { get; private set; }

    /// <summary>
    /// Where this frame goes, and with what input: the replay while it runs, else the game (recorded). A
    /// null host runs nothing this frame (a held or slowed replay between its frames).
    /// </summary>
    /// <param name="anyKey">Some key or button went down, also one the game's input does not use (a letter, Shift): it skips too.</param>
    public (GameHost? Host, InputFrame Input, double Seconds) Step(GameHost game, InputFrame input, double dt, bool anyKey = false, ReplayControls controls = default)
    {
        var onResult = RaceSession.In(game.Scene).Settled;
        if (_asked && onResult && _recording is { Frames.Count: > 0 })
        {
            Begin(_recording, game.Services.Haptics);
        }
        _asked = false;
        if (Host is { } replay)
        {
            return TakenOver ? Live(game, replay, input, dt) : Replayed(game, replay, input, dt, anyKey, controls);
        }
        if (game.Loads != _loads)
        {
            _loads = game.Loads;
            _recording = RaceRecording.Begin(game);
            _settledAt = null;
            // The level as this load built it: a reload of the folder before COPY CODE must not change what the code names.
            _levelIndex = RaceSession.In(game.Scene).LevelIndex;
            _level = Levels?.Invoke(_levelIndex);
        }
        // The frames up to the settlement are the race; what follows on the result screen is no part of its code.
        _settledAt ??= onResult ? _recording!.Frames.Count : null;
        var seconds = RunInput.Seconds(_steps.FrameUnits(dt));
        input = RunInput.Quantise(input);
        _recording!.Add(game, seconds, input);
        return (game, input, seconds);
    }

    private (GameHost? Host, InputFrame Input, double Seconds) Replayed(GameHost game, GameHost replay, InputFrame input, double dt, bool anyKey, ReplayControls controls)
    {
        if (controls.TakeOver)
        {
            TakenOver = true;
            Held = false;
            // The key that asked is no part of the new run; it starts from the racer as the replay left it,
            // and the recorded hand's press gives way to the player's own: held on, or let go.
            var recorded = _next > 0 ? _playing!.Frames[_next - 1].Input : InputFrame.None;
            var hand = InputFrame.None with
            {
                PointerPosition = input.PointerPosition,
                Held = input.Held,
                Pressed = input.Held && !recorded.Held,
                Released = recorded.Held && !input.Held,
                KeyHeld = input.KeyHeld && recorded.KeyHeld,
                KeyReleased = recorded.KeyHeld && !input.KeyHeld,
            };
            return (replay, RunInput.Quantise(hand), RunInput.Seconds(_steps.FrameUnits(dt)));
        }
        Held ^= controls.Pause;
        Speed = controls.Speed ?? Speed;
        SideView ^= controls.Camera;
        if (!Held && RaceSession.In(replay.Scene).Settled)
        {
            _settled += dt * Speed;
        }
        if ((!controls.Any && (anyKey || Touched(input))) || _next >= _playing!.Frames.Count || _settled > AfterSettled)
        {
            Stop();
            // The key or press that skips the replay does not also act on the result screen.
            return (game, HandBack.Of(input), dt);
        }
        int due;
        if (Held)
        {
            due = controls.Step ? 1 : 0;
        }
        else if (Speed == 1)
        {
            due = 1;
        }
        else
        {
            // Off the normal speed the replay follows the clock: as many recorded frames as the time covers.
            _owed = Math.Min(_owed + dt * Speed, 0.25);
            due = 0;
            for (var i = _next; i < _playing.Frames.Count && _owed >= _playing.Frames[i].Seconds; i++)
            {
                _owed -= _playing.Frames[i].Seconds;
                due++;
            }
        }
        due = Math.Min(due, _playing.Frames.Count - _next);
        if (due == 0)
        {
            return (null, input, 0);
        }
        for (var i = 1; i < due; i++)
        {
            _playing.Play(replay, _next++);
        }
        var f = _playing.Frames[_next++];
        replay.Resize(f.Width, f.Height);
        return (replay, f.Input, f.Seconds);
    }

    /// <summary>The taken-over run, on the player's input; once its result screen reloads the race, it is over.</summary>
    private (GameHost? Host, InputFrame Input, double Seconds) Live(GameHost game, GameHost replay, InputFrame input, double dt)
    {
        if (replay.Loads != _takeOverLoads)
        {
            Stop();
            return (game, HandBack.Of(input), dt);
        }
        return (replay, RunInput.Quantise(input), RunInput.Seconds(_steps.FrameUnits(dt)));
    }

    public void Stop()
    {
        Host?.Scene.Unload();
        Host = null;
        _playing = null;
        (Speed, Held, SideView, TakenOver, _owed) = (1, false, false, false, 0);
    }

    private void Begin(RaceRecording recording, IHaptics haptics)
    {
        Stop();
        _playing = recording;
        _next = 0;
        _settled = 0;
        Host = recording.Replay(_build, haptics);
        _takeOverLoads = Host.Loads;
        // The time spent on the menu before the start is run through at once: the replay opens on the race.
        while (_next < recording.Frames.Count && RaceSession.In(Host.Scene).State == RaceState.Menu)
        {
            recording.Play(Host, _next++);
        }
    }

    /// <summary>Copies the settled race's code; the reply is what the button says.</summary>
    private string? CopyCode()
    {
        if (_recording is null || _settledAt is not { } frames || Clipboard is null)
        {
            return null;
        }
        if (_recording.Full)
        {
            return "TOO LONG FOR A CODE";
        }
        if (_level is not { } level)
        {
            return null;
        }
        Clipboard(_recording.ToCode(_levelIndex, level.Name, CourseHash.Of(level), frames).Encode());
        return "CODE COPIED";
    }

    private static bool Touched(in InputFrame f) =>
        f.Pressed || f.KeyPressed || f.Cancel || f.FocusStep != 0 || f.TypedText.Length > 0;
}
