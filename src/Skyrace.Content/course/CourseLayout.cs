namespace Skyrace.Content;

/// <summary>
/// The fixed frame every level shares. Racers start around Z 0 and fly toward +Z; opponents cap at 10
/// units a second, so an end line at 580 makes a race of about a minute. The side bounds and the
/// ceiling are the ones the player's flight holds it inside.
/// </summary>
public static class CourseLayout
{
    public const float EndLineZ = 580f;

    public const float SideBound = 200f;

    public const float Ceiling = 500f;

    /// <summary>The ground runs from behind the grid to well past the end line, wider than the side bounds.</summary>
    public const float GroundHalfWidth = 260f;

    public const float GroundStartZ = -120f;

    public const float GroundEndZ = 760f;
}
