using Skyrace.Game;

namespace Skyrace.Content;

/// <summary>
/// The frame every level shares. Racers start around Z 0 and fly toward +Z; opponents cap at 10 units a
/// second, so the default end line at 580 makes a race of about 45 seconds. A level may put its end line
/// elsewhere, up to <see cref="MaxEndLineZ"/>. The side bounds and the ceiling are the ones the player's
/// flight holds it inside.
/// </summary>
public static class CourseLayout
{
    /// <summary>The end line of a level that does not say.</summary>
    public const float EndLineZ = 580f;

    public const float MinEndLineZ = 200f;

    /// <summary>
    /// The opponents' courses run 950 ahead of their start and then turn back to it, so an end line
    /// beyond this would never be reached by the field.
    /// </summary>
    public const float MaxEndLineZ = 900f;

    public const float SideBound = FlightBounds.Side;

    public const float Ceiling = FlightBounds.Ceiling;

    /// <summary>The ground runs from behind the grid to well past the end line, wider than the side bounds.</summary>
    public const float GroundHalfWidth = 260f;

    public const float GroundStartZ = -120f;

    public const float GroundEndZ = 760f;

    /// <summary>The ground's far end for an end line: at least <see cref="GroundEndZ"/>, and 180 past the line.</summary>
    public static float GroundEnd(float endLineZ) => MathF.Max(GroundEndZ, endLineZ + 180f);
}
