namespace Skyrace.Session;

using Skyrace.Platform;

/// <summary>One frame as the host ran it: its duration, the window's size and the player's input.</summary>
public readonly record struct RecordedFrame(double Seconds, int Width, int Height, InputFrame Input);
