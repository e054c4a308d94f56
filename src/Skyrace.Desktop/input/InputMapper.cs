using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Desktop;

/// <summary>
/// Turns device snapshots into the game's input frames. The pointer is the left mouse button (or a
/// finger); Space, Enter and the gamepad's south button are the press keys, which never click at the
/// pointer; pointer motion while held gives drag deltas in reference units (y upward), so steering feels
/// the same in every window, and the left stick and the steering keys (arrows, WASD) steer toward an
/// attitude and back to level. Tab, the d-pad and, while a
/// control has the focus, the arrows move the focus. While a text field is being edited the keyboard types.
/// A press that also ended within one frame (a quick click, a touchpad tap, an instant key) reaches the game
/// as a press held for that frame and its release in the next, so it starts the race and then coasts.
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Reference units a second that a held steering key or a full stick drags.</summary>
    public const float SteerSpeed = 480f;

    private bool _keyHeld;
    private Vector2 _lastPointer;
    private bool _pointerDown;

    // As the game was told: a press that ended within its frame is held one frame longer.
    private bool _pointerHeld;
    private bool _dragFromLast;
    private bool _southWasDown;
    private bool _southIgnored;
    private bool _wasEditing;
    private bool _heldIntoEdit;
    private readonly StickSteering _stick = new();

    /// <summary>The player's steering sensitivity: how far a drag, a held key or the stick turns, 1 as built.</summary>
    public float Sensitivity { get; set; } = 1;

    /// <param name="navigating">A control has the keyboard focus: the arrows move it instead of steering.</param>
    /// <param name="attitude">The racer's attitude, for the stick to steer toward its target; without it the stick turns at a rate.</param>
    public InputFrame Map(in DeviceSnapshot d, float dt, bool editingText, bool navigating = false, Attitude? attitude = null)
    {
        // A key press counts only if it began while nothing was being typed, so the Enter that hands
        // in a field (or a space typed into it) does not also press when editing ends.
        // A press key held down since before a field was entered (Space that was flying) repeats into it
        // as spaces: until it is let go it types nothing.
        if (editingText && !_wasEditing)
        {
            _heldIntoEdit = d.PressKeyDown && d.PressKeyPresses == 0;
        }
        _heldIntoEdit &= editingText && d.PressKeyDown;
        _wasEditing = editingText;
        var keyPresses = editingText ? 0 : d.PressKeyPresses;
        var keyDown = d.PressKeyDown && (_keyHeld || keyPresses > 0);
        var keys = Edges.From(_keyHeld, keyPresses, keyDown);
        var keyLatched = keys.Pressed && !keyDown;

        if (!d.GamepadSouthDown)
        {
            _southIgnored = false;
        }
        var southDown = d.GamepadSouthDown && !_southIgnored && !editingText;
        var south = Edges.From(_southWasDown, 0, southDown);

        var pointerEdges = d.PointerEdges == 0 && d.PointerDown != _pointerDown ? 1 : d.PointerEdges;
        var pointer = Edges.From(_pointerHeld, Edges.PressesAmong(_pointerDown, pointerEdges), d.PointerDown);
        var pointerLatched = pointer.Pressed && !d.PointerDown;

        var delta = Vector2.Zero;
        if (d.PointerDown && _dragFromLast)
        {
            delta = SteeringUnits.FromScreen(d.PointerPosition - _lastPointer, d.ScreenHeight) * Sensitivity;
        }
        var steerKeys = editingText || navigating ? Vector2.Zero : ClampUnit(d.SteerKeys);
        // The steering keys are a stick pushed all the way: held, they turn toward the stick's full
        // deflection; let go, the broom comes back to level instead of climbing on after a tap.
        var stick = ClampUnit(d.Stick + steerKeys);
        var steer = attitude is null ? stick : Vector2.Zero;
        delta += steer * SteerSpeed * Sensitivity * dt;
        var stickDrag = _stick.Drag(stick, attitude, dt, delta != Vector2.Zero);
        delta += stickDrag * MathF.Min(Sensitivity, 1.5f);
        var steering = steer != Vector2.Zero || stickDrag != Vector2.Zero;

        var keyHeld = keyDown || keyLatched || southDown;
        var frame = InputFrame.None with
        {
            Pressed = pointer.Pressed,
            // Only a release that ended an earlier hold; this press's own release waits for the next frame.
            Released = pointer.Released && (!pointerLatched || pointer.ReleasedFirst),
            ReleasedFirst = pointer.ReleasedFirst,
            Held = d.PointerDown || pointerLatched,
            PointerPosition = d.PointerPosition,
            DragDelta = delta,
            Dragging = (d.PointerDown && delta != Vector2.Zero) || steering,
            KeyPressed = keys.Pressed || south.Pressed,
            KeyReleased = (keys.Released || south.Released) && !keyHeld,
            KeyHeld = keyHeld,
            FocusStep = editingText ? 0 : d.TabSteps + d.DpadSteps + (navigating ? d.ArrowSteps : 0),
            Cancel = editingText && (d.EscapePressed || d.GamepadEastPressed),
            Back = !editingText && (d.EscapePressed || d.GamepadEastPressed),
            TypedText = editingText && !_heldIntoEdit ? d.TypedText ?? "" : "",
            Backspaces = editingText ? d.Backspaces : 0,
            Deletes = editingText ? d.Deletes : 0,
            CaretSteps = editingText ? d.CaretSteps : 0,
            CaretJump = editingText ? d.CaretJump : 0,
            SelectAll = editingText && d.SelectAll,
            Submit = editingText && d.EnterPressed,
        };
        _keyHeld = keyDown || keyLatched;
        _pointerDown = d.PointerDown;
        _pointerHeld = d.PointerDown || pointerLatched;
        _dragFromLast = d.PointerDown;
        _southWasDown = southDown;
        _lastPointer = d.PointerPosition;
        return frame;
    }

    /// <summary>
    /// Catches up with the devices after frames the game did not see (the pause overlay), so pointer
    /// motion made meanwhile is no drag; what is still held stays held and a let-go shows as a release.
    /// </summary>
    public void Resync(in DeviceSnapshot d)
    {
        _pointerDown = d.PointerDown;
        _dragFromLast = d.PointerDown;
        _lastPointer = d.PointerPosition;
        // The south button that chose Resume on the overlay went down meanwhile: it is no press.
        _southIgnored = d.GamepadSouthDown && !_southWasDown;
    }

    private static Vector2 ClampUnit(Vector2 v) => v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
}
