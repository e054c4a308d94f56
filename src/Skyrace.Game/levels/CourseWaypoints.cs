namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The line through a level copy that the autopilot follows: its rings in order, then a point past the end line.</summary>
public class CourseWaypoints : Component
{
    public Transform[] wayPoints = [];
}
