namespace Skyrace.Tools;

/// <summary>
/// One frame as the worst frames' report tells it: when, how long, what happened in it, what it allocated,
/// and the longest any of the program's threads stood ready but off a processor in it (the machine's share).
/// </summary>
internal readonly record struct FrameNote(int Frame, double Seconds, double Ms, FrameCauses Causes, string? Events, long Allocated, double WaitedMs = 0);
