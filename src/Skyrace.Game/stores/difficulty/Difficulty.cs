namespace Skyrace.Stores;

/// <summary>How hard the race is: the player's drive against the same field.</summary>
public enum Difficulty
{
    EASY,
    NORMAL,
    HARD,
}
