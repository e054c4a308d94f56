using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Content;

/// <summary>
/// A scripted hand on the mouse: presses once and holds, then drags so that the player's broom heads
/// for the next waypoint ahead (the rings, then the end line), no faster than a hand would move. The
/// tests fly the real race with it through the same input a player gives.
/// </summary>
public sealed class RingPilot : IPilot
{
    private bool _pressed;

    /// <summary>Where the pointer rests.</summary>
    public Vector2 Pointer { get; init; }

    public InputFrame Next(RaceSession session, float frameSeconds)
    {
        var frame = InputFrame.None with { PointerPosition = Pointer };
        if (!_pressed)
        {
            _pressed = true;
            return RaceInput.Press(frame);
        }
        return session.Player.Racing ? RaceInput.Drag(frame, session.SteerForNextRing(frameSeconds)) : frame with { Held = true };
    }
}
