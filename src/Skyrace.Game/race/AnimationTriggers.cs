namespace Skyrace.Game;

/// <summary>The racers' animation triggers; the racer builder makes a pose of each name.</summary>
public static class AnimationTriggers
{
    public const string Idle = "Idle";
    public const string Fly = "Fly";
}
