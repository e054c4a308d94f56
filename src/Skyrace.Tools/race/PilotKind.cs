namespace Skyrace.Tools;

/// <summary>The hands the race simulator flies with, from a good line to none at all.</summary>
internal enum PilotKind
{
    /// <summary>Holds from the start and steers through every ring.</summary>
    Rings,

    /// <summary>Passes beside every second ring and steers with a shaky hand.</summary>
    Sloppy,

    /// <summary>Flies the rings, but only after coasting the first seconds of the race.</summary>
    Late,

    /// <summary>Presses once to start and lets go.</summary>
    Coast,

    /// <summary>The racer's own autopilot (what --autopilot flies): one press starts it, then it flies the ring line itself.</summary>
    Autopilot,

    /// <summary>Holds the button from the start and never steers.</summary>
    Holder,

    /// <summary>A player who can fly: a quarter-second late, a third off in each correction, lets go now and then.</summary>
    Human,

    /// <summary>A first-time player: slower to react, half off in each correction, lets go often.</summary>
    Novice,

    /// <summary>Holds and steers at the nearest rival ahead to knock it off, ignoring the rings.</summary>
    Rammer,
}
