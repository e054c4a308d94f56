using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// The primary pointer as the game sees it this frame: the mouse or a finger, and the press keys, which
/// press it without a position. A press a UI control took is not seen here.
/// </summary>
public sealed class InputState
{
    private InputFrame _frame = InputFrame.None;

    /// <summary>The primary pointer went down this frame (and no UI control took it).</summary>
    public bool PointerPressed => (_frame.Pressed && !PressTakenByUi) || (_frame.KeyPressed && !KeyTakenByUi);

    /// <summary>The primary pointer went up this frame and nothing holds it any more (and it was not the end of a UI click).</summary>
    public bool PointerReleased =>
        ((_frame.Released && !ReleaseTakenByUi) || (_frame.KeyReleased && !UiHoldsKeys)) && !PointerHeld;

    /// <summary>The primary pointer is down (and its press was not taken by a UI control).</summary>
    public bool PointerHeld => (_frame.Held && !UiHoldsPointer) || (_frame.KeyHeld && !UiHoldsKeys);

    public Vector2 PointerPosition => _frame.PointerPosition;

    public Vector2 DragDelta => _frame.DragDelta;

    public bool Dragging => _frame.Dragging;

    public InputFrame Raw => _frame;

    internal bool PressTakenByUi { get; set; }

    internal bool ReleaseTakenByUi { get; set; }

    /// <summary>A press that a UI control took is still going on (or ended this frame).</summary>
    internal bool UiHoldsPointer { get; set; }

    internal bool KeyTakenByUi { get; set; }

    /// <summary>A press key that pressed a control is still down (or came up this frame).</summary>
    internal bool UiHoldsKeys { get; set; }

    internal void BeginFrame(InputFrame frame)
    {
        _frame = frame with { TypedText = frame.TypedText ?? "" };
        PressTakenByUi = false;
        ReleaseTakenByUi = false;
        UiHoldsPointer = false;
        KeyTakenByUi = false;
        UiHoldsKeys = false;
    }
}
