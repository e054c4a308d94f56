using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Content;

/// <summary>
/// The one press the racer's own autopilot needs: a moment after each menu comes up it taps, and the
/// autopilot flies the ring line by itself. With a delay the racer is left to coast that long first.
/// One that moves on presses the result screen's focused button (NEXT LEVEL or RETRY) after a few
/// seconds, so one window flies race after race.
/// </summary>
public sealed class AutopilotHand(float delaySeconds, bool movesOn = false) : IPilot
{
    /// <summary>How long a result screen stays up before a hand that moves on presses its button.</summary>
    public const double ResultSeconds = 3;

    private readonly SceneFrames _frames = new();
    private double _sincePress = -1;
    private double _onResult;

    public InputFrame Next(RaceSession session, float frameSeconds)
    {
        if (_frames.Tick(session))
        {
            _sincePress = -1;
            _onResult = 0;
        }
        var frame = InputFrame.None;
        if (movesOn && session.Settled)
        {
            // Down in one frame, up in the next: a key press as a player's, on whichever button has the focus.
            var wasDown = _onResult >= ResultSeconds;
            _onResult += frameSeconds;
            if (wasDown)
            {
                _onResult = double.NegativeInfinity;
                return frame with { KeyReleased = true };
            }
            return _onResult >= ResultSeconds ? frame with { KeyPressed = true, KeyHeld = true } : frame;
        }
        if (_sincePress >= 0)
        {
            var first = _sincePress == 0;
            _sincePress += frameSeconds;
            if (!session.Player.Autopilot && _sincePress >= delaySeconds)
            {
                session.EngageAutopilot();
            }
            return first ? RaceInput.Release(frame) : frame;
        }
        // A menu after a reload takes no press until it has settled.
        if (_frames.Count < RaceSession.MenuFrames || session.State != RaceState.Menu || session.Scene.Ui.Settling)
        {
            return frame;
        }
        _sincePress = 0;
        // A late start: the press starts the race but the racer coasts until the delay is over.
        session.EngageAutopilot(delaySeconds <= 0);
        return RaceInput.Press(frame);
    }
}
