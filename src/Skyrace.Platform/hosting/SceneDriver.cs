using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Runs a game headless, frame by frame, with a manual clock and scripted input, so a test reads as its
/// timeline: act at a frame boundary, run frames, assert between frames.
/// </summary>
public sealed class SceneDriver
{
    private InputFrame _next = InputFrame.None;
    private bool _held;
    private bool _keyHeld;
    private Vector2 _pointer;

    public SceneDriver(Action<Scene> build, HostServices? services = null, int width = ReferenceScreen.Width, int height = ReferenceScreen.Height)
    {
        Services = services ?? HostServices.Fakes();
        Host = new GameHost(Services, build);
        Host.Events.Raised += Events.Raise;
        Host.Resize(width, height);
        _pointer = new Vector2(width / 2f, height / 2f);
        _next = Fresh();
    }

    public GameHost Host { get; }

    public HostServices Services { get; }

    public Scene Scene => Host.Scene;

    /// <summary>Seconds each frame lasts on the manual clock.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    public int FramesRun { get; private set; }

    public RecordingAnalytics Analytics => (RecordingAnalytics)Services.Analytics;

    public RecordingHaptics Haptics => (RecordingHaptics)Services.Haptics;

    /// <summary>Every event of the host's scenes, in order.</summary>
    public RecordingGameEvents Events { get; } = new();

    public RecordingBrowser Browser => (RecordingBrowser)Services.Browser;

    /// <summary>Where presses land (window pixels); the centre of the window unless moved.</summary>
    public Vector2 PointerPosition
    {
        get => _pointer;
        set
        {
            _pointer = value;
            _next = _next with { PointerPosition = value };
        }
    }

    /// <summary>The pointer goes down in the next frame (after a release already asked for, if any).</summary>
    public SceneDriver Press()
    {
        _held = true;
        _next = _next with { Pressed = true, Held = true, ReleasedFirst = _next.Released };
        return this;
    }

    /// <summary>The pointer goes up in the next frame.</summary>
    public SceneDriver Release()
    {
        _held = false;
        _next = _next with { Released = true, Held = false };
        return this;
    }

    /// <summary>The pointer moves by a drag delta (reference units, y up) in the next frame.</summary>
    public SceneDriver Drag(Vector2 delta)
    {
        _next = _next with { DragDelta = _next.DragDelta + delta, Dragging = true };
        return this;
    }

    /// <summary>A press key (Space, Enter, the gamepad's south button) goes down in the next frame.</summary>
    public SceneDriver PressKey()
    {
        _keyHeld = true;
        _next = _next with { KeyPressed = true, KeyHeld = true };
        return this;
    }

    /// <summary>The press key goes up in the next frame.</summary>
    public SceneDriver ReleaseKey()
    {
        _keyHeld = false;
        _next = _next with { KeyReleased = true, KeyHeld = false };
        return this;
    }

    /// <summary>Tab (positive) or Shift+Tab (negative) in the next frame.</summary>
    public SceneDriver StepFocus(int steps = 1)
    {
        _next = _next with { FocusStep = _next.FocusStep + steps };
        return this;
    }

    /// <summary>Escape in the next frame.</summary>
    public SceneDriver Cancel()
    {
        _next = _next with { Cancel = true };
        return this;
    }

    public SceneDriver Type(string text)
    {
        _next = _next with { TypedText = _next.TypedText + text };
        return this;
    }

    public SceneDriver Backspace(int count = 1)
    {
        _next = _next with { Backspaces = _next.Backspaces + count };
        return this;
    }

    /// <summary>Any other keys of the next frame (caret moves, Delete, Ctrl+A): <paramref name="keys"/> adds them to the frame.</summary>
    public SceneDriver Keys(Func<InputFrame, InputFrame> keys)
    {
        _next = keys(_next);
        return this;
    }

    public SceneDriver Submit()
    {
        _next = _next with { Submit = true };
        return this;
    }

    /// <summary>
    /// Clicks a named UI control as a player would: once its screen has settled, press on it in the next
    /// frame, release in the frame after.
    /// </summary>
    public void Click(string objectName)
    {
        AwaitSettled();
        var at = CenterOf(objectName);
        var saved = _pointer;
        PointerPosition = at;
        Press();
        RunFrame();
        Release();
        RunFrame();
        PointerPosition = saved;
    }

    /// <summary>Where a named UI element is on the screen now.</summary>
    public Vector2 CenterOf(string objectName)
    {
        Scene.MakeCurrent();
        var go = Scene.Find(objectName) ?? throw new InvalidOperationException($"No object named '{objectName}' in the scene.");
        var element = go.GetComponent<UiElement>() ?? throw new InvalidOperationException($"'{objectName}' has no UI element.");
        Scene.Ui.Layout();
        var rect = Scene.Ui.ScreenRectOf(element) ?? throw new InvalidOperationException($"'{objectName}' is not on the screen.");
        return rect.Center;
    }

    /// <summary>Acts at the frame boundary: runs <paramref name="action"/> now, between frames, with this scene current.</summary>
    public SceneDriver Act(Action<Scene> action)
    {
        Scene.MakeCurrent();
        action(Scene);
        return this;
    }

    public void RunFrame()
    {
        var input = _next;
        _next = Fresh();
        Host.Frame(FrameTime, input);
        FramesRun++;
        // Asserts between frames read class-wide values of this driver's scene, whatever ran on the thread before.
        Scene.MakeCurrent();
    }

    /// <summary>Runs one frame on the input a hand of its own gives (a pilot) instead of the driver's; what it holds and where it points carry on.</summary>
    public void RunFrame(in InputFrame input)
    {
        _held = input.Held;
        _keyHeld = input.KeyHeld;
        _pointer = input.PointerPosition;
        _next = input;
        RunFrame();
    }

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until no screen is settling, so the next press reaches a control or the game.</summary>
    public SceneDriver AwaitSettled()
    {
        RunUntil(() => !Scene.Ui.Settling, Frames(5), "the screen to settle");
        return this;
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what = "the condition")
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            Scene.MakeCurrent();
            if (condition())
            {
                return i;
            }
            if (i < maxFrames)
            {
                RunFrame();
            }
        }
        throw new TimeoutException($"{what} did not hold within {maxFrames} frames.");
    }

    /// <summary>Seconds to whole frames on the manual clock.</summary>
    public int Frames(double seconds) => (int)Math.Ceiling(seconds / FrameTime - 1e-9);

    private InputFrame Fresh() => InputFrame.None with { Held = _held, KeyHeld = _keyHeld, PointerPosition = _pointer };
}
