using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyrace.Audio;
using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>
/// The program's window and loop: reads the devices, runs the game's frame through the host, plays the
/// sounds it calls for, and draws the world, the labels, the UI and the pause overlay.
/// </summary>
internal sealed partial class DesktopApp(LaunchOptions options, Action<Scene> build, ISoundCues cues, GameEventHub events)
{
    private const double ScriptedFrameTime = 1.0 / 60.0;

    /// <summary>Seconds between two looks at the monitor's refresh rate.</summary>
    private const double RefreshCheckSeconds = 1;
    private const double LongestFrame = 0.1;

    // The smallest window whose smallest letters are still 12 pixels high.
    private const int MinWidth = 560;
    private const int MinHeight = 400;

    private readonly InputMapper _input = new();
    private readonly FrameStats _stats = new(options.Frames);
    private readonly FrameWatch _watch = new(events);
    private ProcessorWaits? _waits;
    private readonly FrameLimiter _limiter = new();
    private int _refreshHz;
    private double _refreshAskedAt = double.NegativeInfinity;
    private readonly Stopwatch _clock = new();
    private readonly AudioPlayer _audio = new();
    private readonly SceneRenderer _world = new();
    private readonly ScaledView _view = new();
    private readonly TextPainter _text = new();
    private readonly IPilot? _pilot = options.ScriptedPilot ? new ScriptedPilot(options.PilotDelay) : null;
    private readonly IPilot? _hand = options.Autopilot ? new AutopilotHand(options.PilotDelay, movesOn: true) : null;
    private X11PointerButtons? _buttons;
    private HostSwitch _hosts = null!;
    private DeviceSnapshot _snapshot;
    private GameHost _host = null!;
    private DesktopHaptics _haptics = null!;
    // The music and effects volume, read every frame: kept here rather than looked up among the host's stores each time.
    private VolumeStore _volume = null!;
    private UiRenderer _ui = null!;
    private RivalMarkers _markers = null!;
    private PauseOverlay _overlay = null!;
    private ControlsScreen _controlsScreen = null!;
    private PlayerOptions _player = null!;
    private KeyMap _keys = KeyMap.Default;
    private BareLoop? _bare;
    private bool _paused;
    private volatile bool _closeRequested;
    private bool _focused = true;
    private int _width;
    private int _height;
    private double _firstFrameSeconds;
    private double _firstFrameMs;
    private bool _vsyncOn;
    private (double CpuMs, int Frame, double Ms)? _shownFrom;

    /// <summary>Runs until the window closes, Quit is chosen, or the asked-for frames are done; returns the exit code.</summary>
    public int Run()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"skyrace: cannot open a window: {problem}.");
            return 1;
        }
        StartupTimeline.Mark("app");
        // A frame never waits for a disk: the player's files are written on a thread of their own, in order.
        DiskQueue.InBackground = true;
        var services = GameServices.Create(options, out _haptics);
        _volume = services.Volume;
        _player = PlayerOptions.Open(options);
        _keys = new KeyMap(_player.Controls.Bindings);
        WarmCourse(services.Settings);
        // The scene needs no window: it is built while the window opens.
        var scene = Task.Run(() => new GameHost(services, build));

        // Hidden until it has been placed, so it never flashes up at a size the monitor cannot show.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (LikelyHasGpu() ? ConfigFlags.Msaa4xHint : 0);
        _vsyncOn = !options.Scripted && services.Display.Options.VSync;
        if (_vsyncOn)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Skyrace");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("skyrace: cannot open a window (is there a display?).");
            return 1;
        }
        StartupTimeline.Mark("window");
        _haptics.RumbleReady = true;
        try
        {
            _host = scene.GetAwaiter().GetResult();
            StartupTimeline.Mark("scene");
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Apply();
            if (!options.Scripted)
            {
                Raylib.SetWindowMinSize(MinWidth, MinHeight);
            }
            PlaceWindow();
            _buttons = X11PointerButtons.TryOpen();
            var demo = Levels is not null && !options.Scripted && !options.Autopilot && !options.ScriptedPilot && options.Bench is null
                ? new MenuDemo(Levels.BuildWith(autopilot: true))
                : null;
            // The autopilot acts on the racer outside the input, so its races cannot be replayed; the scripted
            // hand's are input alone, so they replay and make run codes like a player's.
            RaceReplay? replay = null;
            if (Levels is not null && options.Bench is null && _hand is null)
            {
                replay = new RaceReplay(build, _host)
                {
                    Levels = i => i >= 0 && i < Levels.Content.Levels.Count ? Levels.Content.Levels[i] : null,
                    Clipboard = Raylib.SetClipboardText,
                };
                if (Watching is { } run)
                {
                    replay.Watch(run, _haptics);
                }
            }
            _hosts = new HostSwitch(_host, demo, replay, events);
            _world.Load();
            _text.Load();
            _audio.Open();
            StartupTimeline.Mark("shaders, font file, audio");
            _text.Tally = _world.Tally;
            _ui = new UiRenderer(_text, _world);
            _markers = new RivalMarkers(_text, _ui, _world.Shapes);
            _overlay = new PauseOverlay(_text);
            _controlsScreen = new ControlsScreen(_text, _player.Controls, _player.Comfort);
            _host.Events.Raised += e =>
            {
                if (e is ControlsRequested)
                {
                    _controlsScreen.Open();
                }
            };
            LoadPadMappings();
            int code;
            // The count is read from another thread, so the measured loop itself writes and allocates nothing for it.
            using (options.Bench is { } measured ? ProgressLine.Poll(Console.Error, "bench", measured.Frames, "frames measured", () => _stats.Frames) : null)
            {
                code = Loop();
            }
            if (options.Bench is not null && code == 0)
            {
                BenchRun.Finish(_stats, _bare!.Stats, DrawRecording.BlockFrames, _firstFrameSeconds, BenchSize(), Console.Out);
            }
            // A name still being typed is kept, as leaving the field would.
            _host.Quit();
            SaveWindow();
            return code;
        }
        finally
        {
            // Whatever was earned is on disk before the process ends, however the loop ended.
            if (!DiskQueue.Drain(TimeSpan.FromSeconds(10)))
            {
                Console.Error.WriteLine("skyrace: the disk did not take the last saves within 10 s; they may be lost.");
            }
            _buttons?.Dispose();
            _audio.Dispose();
            _text.Dispose();
            _view.Dispose();
            _world.Dispose();
            Raylib.CloseWindow();
            if (options.Stats && options.Bench is null)
            {
                Console.WriteLine(_stats.Summary(FrameStats.PeakWorkingSet()));
            }
        }
    }

    /// <summary>
    /// The course about to be played is built on another thread while the rest of the scene is made; the
    /// level's first copy then finds it ready instead of building it in the first frame. Once a race is
    /// settled the next level's course is built the same way while the result shows, so NEXT LEVEL
    /// only has to place it.
    /// </summary>
    private void WarmCourse(ISettingsStore settings)
    {
        if (Levels?.Content is not { } content)
        {
            return;
        }
        var index = RaceSettings.Level(settings);
        index = index >= 0 && index < content.Courses.Count ? index : 0;
        _ = Task.Run(() => content.Courses[index].BuildSceneryMeshes());
        // The listener hears every event of every race: it must not allocate for those it ignores (a lambda
        // capturing the course list would make its closure at each call).
        events.Raised += e =>
        {
            if (e is RaceSettled && Levels?.Content is { } now && now.Courses.Count > 0)
            {
                BuildNextCourses(now, settings);
            }
        };
    }

    /// <summary>A win may already have moved the stored level on; both it and the one after are built.</summary>
    private static void BuildNextCourses(Skyrace.Content.RaceContent content, ISettingsStore settings)
    {
        var at = Math.Clamp(RaceSettings.Level(settings), 0, content.Courses.Count - 1);
        var next = (at + 1) % content.Courses.Count;
        _ = Task.Run(() =>
        {
            content.Courses[at].BuildSceneryMeshes();
            content.Courses[next].BuildSceneryMeshes();
            // Levels raced before are built again if they come round: the window's memory stays flat.
            content.Courses.KeepOnly(at, next);
        });
    }

    private int Loop()
    {
        var clock = _clock;
        clock.Restart();
        var frame = 0;
        if (options.Bench is not null)
        {
            _world.Recording = new DrawRecording();
            _bare = new BareLoop(options.Frames);
        }
        // Opened once the window, its renderer's threads and the sound are up: those are the threads read.
        using var waits = _waits = options.Stats || options.Bench is not null ? ProcessorWaits.Open() : null;
        // Ctrl+C or a polite kill ends the loop like the close button, so nothing earned is lost.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        while (!Raylib.WindowShouldClose() && !_closeRequested)
        {
            // The threads' waits are read before the frame's clock starts: reading them (a file of every
            // thread's) is no part of the frame, and the bare loop the bench sets beside it reads none.
            _waits?.Begin();
            var start = clock.Elapsed.TotalMilliseconds;
            var cpu = FrameStats.ProcessorMs();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            _watch.Begin(_host.Loads);
            var last = options.Scripted && frame == options.Frames - 1;
            if (!ReferenceEquals(_keys.Bindings, _player.Controls.Bindings))
            {
                _keys = new KeyMap(_player.Controls.Bindings);
            }
            var snapshot = _snapshot = RaylibInput.Read(_buttons, _keys);
            HandleWindowKeys(snapshot);
            TrackWindow();
            PollLevels(clock.Elapsed.TotalSeconds);
            var dt = options.Scripted ? ScriptedFrameTime : Math.Min(Raylib.GetFrameTime(), LongestFrame);
            var gameMs = Step(dt, snapshot);
            if (frame == 0)
            {
                StartupTimeline.Mark("first step");
            }

            Raylib.BeginDrawing();
            var choice = Draw(clock.Elapsed.TotalSeconds);
            if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path))
            {
                Raylib.EndDrawing();
                return 1;
            }
            // The frame waits out its interval before it is shown, not after: the swap also reads the
            // devices, so the input the next frame takes is fresh, and a tap's place (heard at the
            // swap) and its button edges (heard just before the next step) are never a sleep apart.
            var waitedMs = Hold();
            Raylib.EndDrawing();
            var frameMs = clock.Elapsed.TotalMilliseconds - start - waitedMs;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            _stats.Add(frameMs, gameMs);
            _stats.AddCost(FrameStats.ProcessorMs() - cpu, allocated);
            _stats.AddDrawn(_world.Triangles, _world.DrawCalls);
            WatchFrame(frame, start, frameMs, allocated);
            NoteShown(frame, clock.Elapsed.TotalMilliseconds);
            if (options.Bench is not null && (_world.Recording!.IsFull || (options.Scripted && frame == options.Frames - 1)))
            {
                _bare!.DrawBlock(_world.Recording);
            }
            if (frame == 0)
            {
                _firstFrameSeconds = StartupTimeline.Now;
                StartupTimeline.Mark("first frame");
            }
            if (options.Bench is { } bench && frame + 1 == bench.Warmup)
            {
                _stats.Clear();
                _world.Recording!.Clear();
                _bare!.Stats.Clear();
            }
            if (choice == PauseOverlay.Choice.Quit)
            {
                return 0;
            }
            if (choice == PauseOverlay.Choice.Resume)
            {
                Resume();
            }
            frame++;
            if (options.Scripted && frame >= options.Frames)
            {
                return 0;
            }
        }
        return 0;
    }

    /// <summary>
    /// Benchmarks run flat out, and so do scripted runs unless their figures are asked for; every other
    /// run is held to the player's FPS cap, and to the refresh where vsync is asked for but does not hold.
    /// </summary>
    private bool Paced => options.Bench is null && (!options.Scripted || options.Stats);

    /// <summary>Follows the vsync switch and holds a paced frame to its interval; returns the milliseconds waited.</summary>
    private double Hold()
    {
        var display = _host.Services.Display.Options;
        if (!options.Scripted && display.VSync != _vsyncOn)
        {
            _vsyncOn = display.VSync;
            if (_vsyncOn)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        // Asking goes to the display server, about half a millisecond of every frame here: once a second
        // is soon enough for a window moved to another monitor.
        var now = _clock.Elapsed.TotalSeconds;
        if (now - _refreshAskedAt >= RefreshCheckSeconds)
        {
            _refreshHz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _refreshAskedAt = now;
        }
        return Paced ? _limiter.EndFrame(display.FpsCap, display.VSync, _refreshHz) * 1000 : 0;
    }

    /// <summary>What the frames cost from the first second on, the waits between them included; only --stats prints it.</summary>
    private void NoteShown(int frame, double nowMs)
    {
        if (!options.Stats)
        {
            return;
        }
        if (_shownFrom is null && frame > 0 && nowMs - _firstFrameMs >= 1000)
        {
            _shownFrom = (FrameStats.ProcessorMs(), frame, nowMs);
        }
        else if (_shownFrom is { } from)
        {
            _stats.SetShown(FrameStats.ProcessorMs() - from.CpuMs, frame - from.Frame, (_clock.Elapsed.TotalMilliseconds - from.Ms) / 1000.0, _refreshHz);
        }
    }

    /// <summary>Frames after the first second are watched for what made them slow or allocate.</summary>
    private void WatchFrame(int frame, double startMs, double frameMs, long allocated)
    {
        if (frame == 0)
        {
            _firstFrameMs = startMs + frameMs;
        }
        var causes = _watch.End(_host.Loads);
        var (gameWait, otherWait) = _waits?.End() ?? (0, 0);
        var seconds = (startMs - _firstFrameMs) / 1000.0;
        if (seconds < 1 || !(options.Stats || options.Bench is not null))
        {
            return;
        }
        var waited = Math.Max(gameWait, otherWait);
        var reported = _stats.Worst.Takes(frameMs) || _stats.MostAllocating.Takes(allocated) || _stats.SlowestOwn.Takes(frameMs - waited);
        var events = reported && causes.HasFlag(FrameCauses.RaceEvent) ? _watch.Events() : null;
        _stats.Watch(new FrameNote(frame, startMs / 1000.0, frameMs, causes, events, allocated, waited));
    }

    /// <summary>The window's size, and a warning where the screen cannot show all of it (its hidden part costs nothing).</summary>
    private static string BenchSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        return mw > 0 && mh > 0 && (mw < w || mh < h) ? $"{w}x{h} window (larger than its {mw}x{mh} screen, so not all of it is drawn)" : $"{w}x{h} window";
    }

    private void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        _closeRequested = true;
    }

    /// <summary>
    /// Multisampling is nearly free on a graphics card and costs a software renderer most of its frame,
    /// so on Linux it is asked for only where a GPU device exists.
    /// </summary>
    private static bool LikelyHasGpu() =>
        !OperatingSystem.IsLinux()
        || (Directory.Exists("/dev/dri") && System.Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is null or "" or "0");

    /// <summary>F11, Escape, resizing and the window's focus.</summary>
    private void HandleWindowKeys(in DeviceSnapshot snapshot)
    {
        if (_keys.KeyPressed(ControlActions.Fullscreen))
        {
            TrackWindow(now: true);
            Raylib.ToggleBorderlessWindowed();
        }
        // The gamepad's Start button pauses and resumes as Escape does; Escape in a text field only leaves it.
        var editing = !_paused && _host.Scene.Ui.EditingField is not null;
        if (_controlsScreen.IsOpen)
        {
            // The CONTROLS screen takes Escape and the pad's buttons itself.
        }
        // Escape ends the demo or the replay first; only the game itself pauses.
        else if (snapshot.EscapePressed && !_paused && _hosts.Leave())
        {
        }
        else if (snapshot.EscapePressed && !editing && !_paused && RaceSession.Find(_host.Scene) is { SettingsOpen: true })
        {
            // The frame's Back closes the settings: Escape pauses only with nothing open over the screen.
        }
        else if ((snapshot.EscapePressed && !editing)
            || (Raylib.IsGamepadAvailable(0) && _keys.PadPressed(ControlActions.Pause)))
        {
            if (_paused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w != _width || h != _height)
        {
            // Without a window manager nothing holds the window to its minimum size: the game does.
            if (!options.Scripted && !IsFullscreen && (w < MinWidth || h < MinHeight))
            {
                Raylib.SetWindowSize(Math.Max(w, MinWidth), Math.Max(h, MinHeight));
            }
            _width = w;
            _height = h;
            _hosts.Resize(w, h);
        }
        // A scripted run ignores the focus: a virtual screen may never give it.
        if (!options.Scripted)
        {
            var focused = Raylib.IsWindowFocused();
            if (focused != _focused)
            {
                _focused = focused;
                // A player who keeps the game running in the background keeps its sound running too.
                if (_player.Comfort.Options.PauseOnFocusLoss || focused)
                {
                    _hosts.Active.SetPaused(!focused);
                }
                if (!focused && _player.Comfort.Options.PauseOnFocusLoss)
                {
                    Pause();
                }
            }
        }
    }

    private void Pause()
    {
        if (_paused)
        {
            return;
        }
        _paused = true;
        _overlay.Open();
    }

    private void Resume()
    {
        _paused = false;
        _input.Resync(RaylibInput.Read(_buttons, _keys));
    }

    private static Attitude? AttitudeIn(Scene scene) =>
        RaceSession.Find(scene)?.Player is { Autopilot: false } racer
            ? new Attitude(racer.RotX, racer.RotY, racer.DegreesPerPixel)
            : null;

    /// <summary>
    /// Mappings for pads the window library does not know: the community file beside the program and in
    /// the data folder, and the SDL-style variables. Read once, after the window (and its input) is up.
    /// </summary>
    private void LoadPadMappings()
    {
        foreach (var (source, mappings) in PadMappings.Collect(AppContext.BaseDirectory, _player.DataDirectory, System.Environment.GetEnvironmentVariable, Console.Error))
        {
            if (Raylib.SetGamepadMappings(mappings) <= 0)
            {
                Console.Error.WriteLine($"skyrace: the pad mappings in {source} were not taken.");
            }
        }
    }

    /// <summary>One game frame (unless paused); returns the milliseconds spent in the game's code.</summary>
    private double Step(double dt, in DeviceSnapshot snapshot)
    {
        var gameMs = 0.0;
        // A racer taken over from a replay is steered by the keys as the game's own would be.
        var scene = _hosts.Replay is { TakenOver: true, Host: { } taken } ? taken.Scene : _host.Scene;
        if (!_paused && !_controlsScreen.IsOpen)
        {
            _input.Sensitivity = _keys.Sensitivity;
            RaceSession.Find(scene)?.NameStartKey(_keys.StartKeyName);
            var frame = _input.Map(snapshot, (float)dt, scene.Ui.EditingField is not null, scene.Ui.Focused is not null, AttitudeIn(scene));
            // The scripted hand flies the race; on its result screens the player's own input acts (COPY CODE, a replay).
            if ((_pilot ?? _hand) is { } pilot && RaceSession.Find(scene) is { } session && !(pilot == _pilot && session.Settled))
            {
                // The program's own hand acts where the pointer really is.
                frame = pilot.Next(session, (float)dt) with { PointerPosition = frame.PointerPosition };
            }
            var (host, input, seconds) = _hosts.Route(frame, dt, snapshot.AnyKeyPressed, snapshot.Replay);
            // A held or slowed replay runs no frame of its race this time round.
            if (host is not null)
            {
                var t0 = Stopwatch.GetTimestamp();
                host.Frame(seconds, input);
                gameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            _haptics.Decay((float)dt);
        }
        var heard = _paused ? CueFrame.Silent : cues.Listen(_hosts.Active.Scene);
        // The player's own levels, also while the menu demo plays.
        _audio.Play(heard, _paused, _volume.Volume);
        return gameMs;
    }
}
