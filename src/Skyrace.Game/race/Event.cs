namespace Skyrace.Game;

/// <summary>Where a race state is in its ENTER → UPDATE → EXIT protocol.</summary>
public enum Event
{
    ENTER = 0,
    UPDATE = 1,
    EXIT = 2,
}
