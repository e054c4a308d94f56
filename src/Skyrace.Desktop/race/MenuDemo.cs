using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Desktop;

/// <summary>
/// The menu's demo: left untouched on the menu for <see cref="IdleSeconds"/>, the game flies races by
/// itself with the racer's autopilot until a key or press. The demo runs in a host of its own on a
/// copy of the settings, so it never moves the player's progress, name or analytics on; the menu it
/// left is still there, as it was, when it ends.
/// </summary>
internal sealed class MenuDemo(Action<Scene> autopilotBuild)
{
    public const double IdleSeconds = 30;

    /// <summary>How long a demo race's result stays up before the next demo race.</summary>
    public const double ResultSeconds = 6;

    private const double MaxRaceSeconds = 180;

    private readonly AutopilotHand _hand = new(0);
    private double _idle;
    private double _settled;
    private double _flown;
    private int _runs;

    private RaceRunner? _run;

    public GameHost? Host => _run?.Host;

    public bool Running => _run is not null;

    /// <summary>Where this frame goes: the demo while it runs, else the game with the player's input.</summary>
    /// <param name="anyKey">Some key or button went down, also one the game's input does not use.</param>
    public (GameHost Host, InputFrame Input) Step(GameHost game, InputFrame input, float dt, bool anyKey = false)
    {
        var touched = anyKey || IsTouched(input);
        if (_run is { } demo)
        {
            if (touched)
            {
                Stop();
                // The press that ends the demo does not also start the race.
                return (game, HandBack.Of(input));
            }
            _settled = demo.Session.Settled ? _settled + dt : 0;
            _flown += dt;
            // A race that somehow never ends is given up on too.
            if (_settled >= ResultSeconds || _flown >= MaxRaceSeconds)
            {
                Start(game);
            }
            return (_run!.Host, _run.Ask(_hand, dt));
        }
        var waiting = !touched && RaceSession.In(game.Scene).State == RaceState.Menu && game.Scene.Ui.EditingField is null;
        _idle = waiting ? _idle + dt : 0;
        if (_idle >= IdleSeconds)
        {
            Start(game);
        }
        return (game, input);
    }

    public void Stop()
    {
        Host?.Scene.Unload();
        _run = null;
        _idle = 0;
        _settled = 0;
    }

    private void Start(GameHost game)
    {
        Host?.Scene.Unload();
        _settled = 0;
        _flown = 0;
        var real = game.Services;
        var services = new HostServices
        {
            Settings = RaceSettings.CopyOf(real.Settings),
            Analytics = new RecordingAnalytics(),
            Haptics = real.Haptics,
            Social = new RecordingSocialSdk(),
            Browser = new RecordingBrowser(),
            Seed = real.Seed + (ulong)++_runs,
            DrawSeed = real.DrawSeed,
            FixedDeltaTime = real.FixedDeltaTime,
            MaxPhysicsStepsPerFrame = real.MaxPhysicsStepsPerFrame,
        };
        _run = new RaceRunner(autopilotBuild, services, game.Scene.Screen.Width, game.Scene.Screen.Height);
    }

    private static bool IsTouched(in InputFrame f) =>
        f.Pressed || f.Released || f.KeyPressed || f.KeyReleased || f.Dragging || f.FocusStep != 0 || f.Cancel || f.TypedText.Length > 0;
}
