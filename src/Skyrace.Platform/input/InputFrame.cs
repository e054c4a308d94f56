using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// What the host saw of the player in one frame. Presses and releases are latched between frames, so a
/// tap that went down and up within one frame still shows both. Pointer positions are window pixels,
/// y down; the drag delta is already scaled to the reference screen height, x to the right and y upward.
/// </summary>
public readonly record struct InputFrame
{
    /// <summary>The pointer (mouse button or finger) went down this frame.</summary>
    public bool Pressed { get; init; }

    /// <summary>The pointer went up this frame.</summary>
    public bool Released { get; init; }

    /// <summary>The pointer is down at the end of the frame.</summary>
    public bool Held { get; init; }

    /// <summary>With both a press and a release this frame: the release came first, ending a hold from before.</summary>
    public bool ReleasedFirst { get; init; }

    public Vector2 PointerPosition { get; init; }

    public Vector2 DragDelta { get; init; }

    /// <summary>The pointer (or a steering key or the stick) is dragging this frame.</summary>
    public bool Dragging { get; init; }

    /// <summary>
    /// A press key (Space, Enter, the gamepad's south button) went down this frame. It is never a click at
    /// the pointer: it presses the focused control, or else the primary pointer as the game sees it.
    /// </summary>
    public bool KeyPressed { get; init; }

    public bool KeyReleased { get; init; }

    public bool KeyHeld { get; init; }

    /// <summary>Steps of keyboard focus this frame: positive toward the next control, negative toward the previous.</summary>
    public int FocusStep { get; init; }

    /// <summary>Escape: leaves a text field being edited, keeping the text it had before.</summary>
    public bool Cancel { get; init; }

    /// <summary>Escape or the gamepad's east button outside a text field: closes what is open over the screen (the settings).</summary>
    public bool Back { get; init; }

    /// <summary>Characters typed this frame, for a text field being edited.</summary>
    public string TypedText { get; init; }

    public int Backspaces { get; init; }

    /// <summary>Delete presses, for a text field being edited.</summary>
    public int Deletes { get; init; }

    /// <summary>Caret moves in a text field being edited: Right +1, Left −1.</summary>
    public int CaretSteps { get; init; }

    /// <summary>Home (−1) or End (+1) in a text field being edited.</summary>
    public int CaretJump { get; init; }

    /// <summary>Ctrl+A in a text field being edited.</summary>
    public bool SelectAll { get; init; }

    /// <summary>Enter was pressed: hands in a text field being edited.</summary>
    public bool Submit { get; init; }

    public static InputFrame None => new() { TypedText = "" };
}
