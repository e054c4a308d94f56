using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The one press the racer's own autopilot needs: a moment after each menu comes up it taps, and the
/// autopilot flies the ring line by itself. With a delay the racer is left to coast that long first.
/// </summary>
internal sealed class AutopilotHand(float delaySeconds)
{
    /// <summary>Frames shown on the menu before the press.</summary>
    public const int MenuFrames = 20;

    private readonly SceneFrames _frames = new();
    private double _sincePress = -1;

    public InputFrame Next(Scene scene, InputFrame fromDevices, float dt)
    {
        if (_frames.Tick(scene))
        {
            _sincePress = -1;
        }
        var frame = InputFrame.None with { PointerPosition = fromDevices.PointerPosition };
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
