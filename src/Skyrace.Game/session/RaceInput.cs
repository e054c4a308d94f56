using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>
/// The press, release and drag a host gives the race. They are input, not writes into the racer: a
/// race flown with them is recorded and replayed like one flown by hand.
/// </summary>
public static class RaceInput
{
    /// <summary>The pointer goes down this frame and stays down: it starts the race and drives.</summary>
    public static InputFrame Press(in InputFrame frame) => frame with { Pressed = true, Held = true };

    /// <summary>The pointer goes up this frame: the racer coasts.</summary>
    public static InputFrame Release(in InputFrame frame) => frame with { Released = true, Held = false };

    /// <summary>Held and dragged by <paramref name="delta"/> (reference pixels, y up); a zero drag is no drag.</summary>
    public static InputFrame Drag(in InputFrame frame, Vector2 delta) => frame with { Held = true, DragDelta = delta, Dragging = delta != Vector2.Zero };
}
