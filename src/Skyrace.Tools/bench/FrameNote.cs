namespace Skyrace.Tools;

/// <summary>One frame as the worst frames' report tells it: when, how long, what happened in it and what it allocated.</summary>
internal readonly record struct FrameNote(int Frame, double Seconds, double Ms, FrameCauses Causes, string? Events, long Allocated);
