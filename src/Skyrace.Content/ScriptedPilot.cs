using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Content;

/// <summary>
/// --scripted-pilot: stands in for the player's hand. It waits a moment on the menu, presses once and
/// holds, coasts for the asked delay, then drags toward the rings. Its pointer stays where the caller puts it.
/// </summary>
public sealed class ScriptedPilot(float delaySeconds) : IPilot
{
    private readonly SceneFrames _frames = new();
    private double _pressedAt = -1;
    private double _time;

    public InputFrame Next(RaceSession session, float frameSeconds)
    {
        if (_frames.Tick(session))
        {
            _pressedAt = -1;
        }
        _time += frameSeconds;
        var frame = InputFrame.None;
        if (_frames.Count < RaceSession.MenuFrames)
        {
            return frame;
        }
        if (_pressedAt < 0)
        {
            _pressedAt = _time;
            return RaceInput.Press(frame);
        }
        if (_time - _pressedAt < delaySeconds)
        {
            // Let go at once and coast, as a player who dawdles does; hold again once the delay is over.
            return _frames.Count == RaceSession.MenuFrames + 1 ? RaceInput.Release(frame) : frame;
        }
        var racer = session.Player;
        if (racer.Finished)
        {
            return frame with { Held = true };
        }
        if (delaySeconds > 0 && !racer.Driving)
        {
            return RaceInput.Press(frame);
        }
        return RaceInput.Drag(frame, session.SteerForNextRing(frameSeconds));
    }
}
