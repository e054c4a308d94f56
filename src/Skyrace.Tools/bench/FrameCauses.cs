namespace Skyrace.Tools;

/// <summary>What happened in a frame besides drawing it: the worst frames' report names each.</summary>
[Flags]
internal enum FrameCauses
{
    None = 0,

    /// <summary>The game raised an event (a ring, a knock-off, the finish).</summary>
    RaceEvent = 1,

    /// <summary>A file was written or appended to (settings, records, the analytics log).</summary>
    FileWrite = 2,

    /// <summary>A scene was built (a level's start, NEXT LEVEL, RETRY).</summary>
    SceneBuild = 4,

    /// <summary>The garbage collector ran.</summary>
    GarbageCollection = 8,
}
