using System.Numerics;

namespace Skyrace.Desktop;

/// <summary>What the devices said in one frame, read from the window library; the input mapper turns it into the game's input.</summary>
internal readonly record struct DeviceSnapshot
{
    /// <summary>Window pixels, y down: the first touch point while the screen is touched, else the mouse.</summary>
    public Vector2 PointerPosition { get; init; }

    /// <summary>Left mouse button or a finger is down.</summary>
    public bool PointerDown { get; init; }

    /// <summary>Space or Enter is down.</summary>
    public bool PressKeyDown { get; init; }

    /// <summary>Space or Enter went down this frame.</summary>
    public bool PressKeyPressed { get; init; }

    public bool GamepadSouthDown { get; init; }

    /// <summary>Arrow keys and WASD, each axis −1..1, x to the right, y upward.</summary>
    public Vector2 SteerKeys { get; init; }

    /// <summary>The left stick after its dead zone, x to the right, y upward.</summary>
    public Vector2 Stick { get; init; }

    public string TypedText { get; init; }

    public int Backspaces { get; init; }

    /// <summary>Enter went down this frame.</summary>
    public bool EnterPressed { get; init; }

    public int ScreenHeight { get; init; }
}
