namespace Skyrace.Platform;

/// <summary>
/// Game time. <see cref="DeltaTime"/> is the physics step inside a physics step and the frame duration
/// everywhere else. Time since start runs on across scene reloads.
/// </summary>
public sealed class Clock
{
    private double _time;

    /// <summary>Seconds since the program started, as of the current frame.</summary>
    public float TimeSinceStart => (float)_time;

    public double TimeSinceStartPrecise => _time;

    public float DeltaTime { get; internal set; }

    /// <summary>The frame duration, whatever pass is running.</summary>
    public float FrameDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; init; } = 1f / 60f;

    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    internal void Restart(double seconds) => _time = seconds;

    internal void Advance(double dt)
    {
        _time += dt;
        FrameDeltaTime = (float)dt;
        DeltaTime = (float)dt;
        FrameCount++;
    }
}
