using System.Diagnostics;

namespace Skyrace.Desktop;

/// <summary>
/// Holds the loop to the FPS cap, and to the monitor's refresh when vsync is asked for but the driver
/// lets frames through faster (a virtual screen, a driver that ignores the hint): the rest of each
/// frame is slept, not spun, so a fast machine does not keep cores busy drawing frames nobody sees.
/// </summary>
internal sealed class FrameLimiter
{
    /// <summary>Frames weighed when telling whether vsync holds.</summary>
    public const int WatchedFrames = 30;

    /// <summary>Vsync counts as holding while frames take at least this share of a refresh on average.</summary>
    public const double HoldingShare = 0.85;

    /// <summary>The last stretch of a wait is spun: a sleep can overshoot by about a millisecond.</summary>
    private const double SpinSeconds = 0.0012;

    private readonly double[] _intervals = new double[WatchedFrames];
    private int _seen;
    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Whether the swap itself keeps frames to the refresh (assumed until frames show it does not).</summary>
    public bool VSyncHolds { get; private set; } = true;

    /// <summary>
    /// The shortest time a frame may take, in seconds (0 for none): the cap's, and the refresh's where
    /// vsync is asked for but does not hold; a refresh rate the monitor does not report counts as 60 Hz.
    /// </summary>
    public static double Interval(int fpsCap, bool vsync, bool vsyncHolds, int refreshHz)
    {
        var cap = fpsCap > 0 ? 1.0 / fpsCap : 0;
        var refresh = vsync && !vsyncHolds ? 1.0 / (refreshHz > 0 ? refreshHz : 60) : 0;
        return Math.Max(cap, refresh);
    }

    /// <summary>How long to wait after a frame that took <paramref name="elapsed"/> seconds.</summary>
    public static double WaitFor(double elapsed, double interval) => Math.Max(0, interval - elapsed);

    /// <summary>
    /// Called once a frame is drawn, just before it is shown: notes how long it took since the last call (the
    /// last frame's showing included, so a swap that waits for the refresh counts) and waits out what is left
    /// of its interval. Returns the seconds waited.
    /// </summary>
    public double EndFrame(int fpsCap, bool vsync, int refreshHz)
    {
        var elapsed = Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        Watch(elapsed, vsync, refreshHz);
        var wait = WaitFor(elapsed, Interval(fpsCap, vsync, VSyncHolds, refreshHz));
        if (wait > 0)
        {
            Wait(wait);
        }
        _frameStart = Stopwatch.GetTimestamp();
        return wait;
    }

    /// <summary>Notes a frame's time before any wait; vsync holds while the recent ones average close to a refresh.</summary>
    internal void Watch(double elapsed, bool vsync, int refreshHz)
    {
        if (!vsync)
        {
            _seen = 0;
            VSyncHolds = true;
            return;
        }
        _intervals[_seen++ % WatchedFrames] = elapsed;
        if (_seen >= WatchedFrames)
        {
            var mean = _intervals.Average();
            VSyncHolds = mean >= HoldingShare / (refreshHz > 0 ? refreshHz : 60);
        }
    }

    private static void Wait(double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var sleep = seconds - SpinSeconds;
        if (sleep > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(sleep));
        }
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
    }
}
