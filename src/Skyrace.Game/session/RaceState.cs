namespace Skyrace.Session;

/// <summary>Where a race stands, as a host sees it.</summary>
public enum RaceState
{
    /// <summary>On the menu: the first press starts the race.</summary>
    Menu,

    /// <summary>Being flown.</summary>
    Racing,

    /// <summary>Settled, the player first over the line.</summary>
    Won,

    /// <summary>Settled, somebody else first.</summary>
    Lost,
}
