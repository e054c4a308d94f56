using System.Numerics;

namespace Skyrace.Session;

/// <summary>
/// The one unit of steering: reference pixels (of a screen 720 pixels high, y up) per 60 Hz frame. The
/// input mapper measures drags in it, the racer turns by it, and every pilot speaks it, so the same sweep
/// of the hand turns the broom as far in any window and at any frame rate.
/// </summary>
public static class SteeringUnits
{
    /// <summary>Drags are measured against a screen this many pixels high.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The frame a steady drag rate is counted per: 1/60 s.</summary>
    public const float ReferenceFrame = 1f / 60f;

    /// <summary>Pointer motion in window pixels (y down) as a drag in reference pixels (y up).</summary>
    public static Vector2 FromScreen(Vector2 moved, float screenHeight) =>
        new Vector2(moved.X, -moved.Y) * (ReferenceHeight / MathF.Max(1f, screenHeight));

    /// <summary>How many reference frames a frame of this length spans; a steady rate times this is the frame's drag.</summary>
    public static float FrameShare(float frameSeconds) => MathF.Max(0f, frameSeconds) / ReferenceFrame;
}
