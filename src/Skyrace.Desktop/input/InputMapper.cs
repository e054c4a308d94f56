using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// Turns device snapshots into the game's input frames. The primary pointer is the left mouse button
/// (or a finger); Space, Enter and the gamepad's south button press it too; pointer motion while held,
/// the arrow keys, WASD and the left stick give drag deltas in reference units (y upward), so steering
/// feels the same in every window. While a text field is being edited the keyboard types instead.
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Reference units a second that a held steering key or a full stick drags.</summary>
    public const float SteerSpeed = 480f;

    private bool _held;
    private bool _keyHeld;
    private Vector2 _lastPointer;
    private bool _pointerWasDown;
    private bool _southWasDown;
    private bool _southIgnored;

    public InputFrame Map(in DeviceSnapshot d, float dt, bool editingText)
    {
        // A key press counts only if it began while nothing was being typed, so the Enter that hands
        // in a field (or a space typed into it) does not also press the pointer when editing ends.
        if (!d.PressKeyDown)
        {
            _keyHeld = false;
        }
        else if (d.PressKeyPressed && !editingText)
        {
            _keyHeld = true;
        }

        if (!d.GamepadSouthDown)
        {
            _southIgnored = false;
        }
        var held = d.PointerDown || _keyHeld || (d.GamepadSouthDown && !_southIgnored);
        var delta = Vector2.Zero;
        if (d.PointerDown && _pointerWasDown)
        {
            delta = SteeringUnits.FromScreen(d.PointerPosition - _lastPointer, d.ScreenHeight);
        }
        var steer = (editingText ? Vector2.Zero : ClampUnit(d.SteerKeys)) + ClampUnit(d.Stick);
        var steering = steer != Vector2.Zero;
        delta += steer * SteerSpeed * dt;

        var frame = InputFrame.None with
        {
            Pressed = held && !_held,
            Released = !held && _held,
            Held = held,
            PointerPosition = d.PointerPosition,
            DragDelta = delta,
            Dragging = (d.PointerDown && delta != Vector2.Zero) || steering,
            TypedText = editingText ? d.TypedText ?? "" : "",
            Backspaces = editingText ? d.Backspaces : 0,
            Submit = editingText && d.EnterPressed,
        };
        _held = held;
        _pointerWasDown = d.PointerDown;
        _southWasDown = d.GamepadSouthDown;
        _lastPointer = d.PointerPosition;
        return frame;
    }

    /// <summary>
    /// Catches up with the devices after frames the game did not see (the pause overlay), so pointer
    /// motion made meanwhile is no drag; what is still held stays held and a let-go shows as a release.
    /// </summary>
    public void Resync(in DeviceSnapshot d)
    {
        _pointerWasDown = d.PointerDown;
        _lastPointer = d.PointerPosition;
        if (!d.PressKeyDown)
        {
            _keyHeld = false;
        }
        // The south button that chose Resume on the overlay went down meanwhile: it is no press.
        _southIgnored = d.GamepadSouthDown && !_southWasDown;
    }

    private static Vector2 ClampUnit(Vector2 v) => v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
}
