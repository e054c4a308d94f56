using System.Numerics;

namespace Skyrace.Desktop;

/// <summary>
/// What the devices said in one frame, read from the window library; the input mapper turns it into the
/// game's input. Counts of presses come from the devices' event queues, so a key or button that went down
/// and up again between two frames is still seen.
/// </summary>
internal readonly record struct DeviceSnapshot
{
    /// <summary>Window pixels, y down: the first touch point while the screen is touched, else the mouse.</summary>
    public Vector2 PointerPosition { get; init; }

    /// <summary>Left mouse button or a finger is down at the end of the frame.</summary>
    public bool PointerDown { get; init; }

    /// <summary>Downs and ups of the pointer since the last frame, which alternate; 0 when only its state is known.</summary>
    public int PointerEdges { get; init; }

    /// <summary>Space or Enter is down.</summary>
    public bool PressKeyDown { get; init; }

    /// <summary>Times Space or Enter went down since the last frame.</summary>
    public int PressKeyPresses { get; init; }

    public bool GamepadSouthDown { get; init; }

    /// <summary>Arrow keys and WASD, each axis −1..1, x to the right, y upward.</summary>
    public Vector2 SteerKeys { get; init; }

    /// <summary>The left stick after its dead zone, x to the right, y upward.</summary>
    public Vector2 Stick { get; init; }

    /// <summary>Tab (+1) and Shift+Tab (−1) presses.</summary>
    public int TabSteps { get; init; }

    /// <summary>Arrow key presses: down or right +1, up or left −1.</summary>
    public int ArrowSteps { get; init; }

    /// <summary>Gamepad d-pad presses: down or right +1, up or left −1.</summary>
    public int DpadSteps { get; init; }

    /// <summary>Any key or gamepad button went down since the last frame (however briefly).</summary>
    public bool AnyKeyPressed { get; init; }

    public bool EscapePressed { get; init; }

    /// <summary>The replay's own keys that went down since the last frame.</summary>
    public ReplayControls Replay { get; init; }

    public bool GamepadEastPressed { get; init; }

    public string TypedText { get; init; }

    public int Backspaces { get; init; }

    public int Deletes { get; init; }

    /// <summary>Left (−1) and Right (+1) presses and repeats, for the caret.</summary>
    public int CaretSteps { get; init; }

    /// <summary>Home (−1) or End (+1).</summary>
    public int CaretJump { get; init; }

    /// <summary>Ctrl+A.</summary>
    public bool SelectAll { get; init; }

    /// <summary>Enter went down this frame.</summary>
    public bool EnterPressed { get; init; }

    public int ScreenHeight { get; init; }
}
