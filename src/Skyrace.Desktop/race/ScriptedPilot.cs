using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// --autopilot: stands in for the player's hand. It waits a moment on the menu, presses once and holds,
/// coasts for the asked delay, then drags toward the rings as a <see cref="RingPilot"/> says.
/// </summary>
internal sealed class ScriptedPilot(float delaySeconds)
{
    /// <summary>Frames shown on the menu before the press.</summary>
    public const int MenuFrames = 20;

    private readonly RingPilot _pilot = new();
    private readonly SceneFrames _frames = new();
    private double _pressedAt = -1;
    private double _time;

    public InputFrame Next(Scene scene, InputFrame fromDevices, float dt)
    {
        if (_frames.Tick(scene))
        {
            _pressedAt = -1;
        }
        _time += dt;
        var frame = InputFrame.None with { PointerPosition = fromDevices.PointerPosition };
        if (_frames.Count < MenuFrames)
        {
            return frame;
        }
        if (_pressedAt < 0)
        {
            _pressedAt = _time;
            return frame with { Pressed = true, Held = true };
        }
        if (_time - _pressedAt < delaySeconds)
        {
            // Let go at once and coast, as a player who dawdles does; hold again once the delay is over.
            return _frames.Count == MenuFrames + 1 ? frame with { Released = true } : frame;
        }
        var racer = PlayerController.In(scene);
        if (racer.success)
        {
            return frame with { Held = true };
        }
        if (delaySeconds > 0 && !racer.isTouched)
        {
            return frame with { Pressed = true, Held = true };
        }
        var drag = _pilot.Steer(racer, dt);
        return frame with { Held = true, DragDelta = drag, Dragging = drag != System.Numerics.Vector2.Zero };
    }
}
