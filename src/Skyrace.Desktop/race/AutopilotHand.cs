using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The one press the racer's own autopilot needs: a moment after each menu comes up it taps, and the
/// autopilot flies the ring line by itself. With a delay the racer is left to coast that long first.
/// One that moves on presses the result screen's focused button (NEXT LEVEL or RETRY) after a few
/// seconds, so one window flies race after race.
/// </summary>
internal sealed class AutopilotHand(float delaySeconds, bool movesOn = false)
{
    /// <summary>Frames shown on the menu before the press.</summary>
    public const int MenuFrames = 20;

    /// <summary>How long a result screen stays up before a hand that moves on presses its button.</summary>
    public const double ResultSeconds = 3;

    private readonly SceneFrames _frames = new();
    private double _sincePress = -1;
    private double _onResult;

    public InputFrame Next(Scene scene, InputFrame fromDevices, float dt)
    {
        if (_frames.Tick(scene))
        {
            _sincePress = -1;
            _onResult = 0;
        }
        var frame = InputFrame.None with { PointerPosition = fromDevices.PointerPosition };
        if (movesOn && GameStateManager.GameStateIn(scene) is GameState.SUCCESS or GameState.GAMEOVER)
        {
            // Down in one frame, up in the next: a key press as a player's, on whichever button has the focus.
            var wasDown = _onResult >= ResultSeconds;
            _onResult += dt;
            if (wasDown)
            {
                _onResult = double.NegativeInfinity;
                return frame with { KeyReleased = true };
            }
            return _onResult >= ResultSeconds ? frame with { KeyPressed = true, KeyHeld = true } : frame;
        }
        var racer = PlayerController.In(scene);
        if (_sincePress >= 0)
        {
            var first = _sincePress == 0;
            _sincePress += dt;
            if (!racer.isAI && _sincePress >= delaySeconds)
            {
                racer.isAI = true;
            }
            return first ? frame with { Released = true } : frame;
        }
        if (_frames.Count < MenuFrames || GameStateManager.GameStateIn(scene) != GameState.MENU)
        {
            return frame;
        }
        _sincePress = 0;
        // A late start: the press starts the race but the racer coasts until the delay is over.
        racer.isAI = delaySeconds <= 0;
        return frame with { Pressed = true, Held = true };
    }
}
