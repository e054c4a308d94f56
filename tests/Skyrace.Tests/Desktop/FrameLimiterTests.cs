/*
 * Covers the pieces of frame pacing separately: static arithmetic for the interval and the wait, a
 * limiter that judges vsync from the frame times fed to it, the statistics, and the steps of the
 * display options. Times are passed in as numbers, so the tests do not sleep or depend on a
 * monitor.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The frame limiter's arithmetic: how long a frame may take, how long to wait, when vsync holds.</summary>
public class FrameLimiterTests
{
    /// <summary>
    /// A cap of 0 means none. If vsync is on but does not hold, the longer of the cap's and the
    /// refresh's interval wins: a cap of 120 at 60 Hz gives 1/60, a cap of 30 gives 1/30. An
    /// unknown refresh of 0 counts as 60.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, 60, 0)]
    [InlineData(60, false, true, 60, 1 / 60.0)]
    [InlineData(30, true, true, 60, 1 / 30.0)]
    [InlineData(0, true, true, 144, 0)]
    [InlineData(0, true, false, 144, 1 / 144.0)]
    [InlineData(120, true, false, 60, 1 / 60.0)]
    [InlineData(30, true, false, 60, 1 / 30.0)]
    [InlineData(0, true, false, 0, 1 / 60.0)]
    public void AFrameIsHeldToTheCapAndToTheRefreshWhereVsyncDoesNotHold(int cap, bool vsync, bool holds, int refreshHz, double interval)
    {
        Assert.Equal(interval, FrameLimiter.Interval(cap, vsync, holds, refreshHz), 9);
    }

    /// <summary>
    /// 4 ms spent out of 16.67 leaves 12.67 to wait. A frame of 20 ms is already late, and its wait
    /// is 0, not negative.
    /// </summary>
    [Theory]
    [InlineData(0.004, 1 / 60.0, 1 / 60.0 - 0.004)]
    [InlineData(0.02, 1 / 60.0, 0)]
    [InlineData(0.004, 0, 0)]
    public void TheWaitIsWhatIsLeftOfTheInterval(double elapsed, double interval, double wait)
    {
        Assert.Equal(wait, FrameLimiter.WaitFor(elapsed, interval), 9);
    }

    [Fact]
    public void VsyncCountsAsHoldingUntilFramesComeFasterThanTheRefresh()
    {
        var limiter = new FrameLimiter();
        // Frames of 4 ms are far quicker than 60 Hz allows, but one short of WatchedFrames the
        // verdict still stands; the next frame overturns it.
        for (var i = 0; i < FrameLimiter.WatchedFrames - 1; i++)
        {
            limiter.Watch(0.004, vsync: true, refreshHz: 60);
        }
        Assert.True(limiter.VSyncHolds);
        limiter.Watch(0.004, vsync: true, refreshHz: 60);
        Assert.False(limiter.VSyncHolds);

        for (var i = 0; i < FrameLimiter.WatchedFrames; i++)
        {
            limiter.Watch(1 / 60.0, vsync: true, refreshHz: 60);
        }
        Assert.True(limiter.VSyncHolds);
    }

    [Fact]
    public void ProcessorTimeIsSharedOverTheFramesTheMonitorCanShow()
    {
        var stats = new FrameStats();
        stats.SetShown(cpuMs: 2400, frames: 300, seconds: 1, refreshHz: 60);
        // Of 300 frames drawn the monitor can show 60, so 2400 ms is divided by 60.
        Assert.Equal(40, stats.CpuMsPerShownFrame, 9);
        Assert.Equal(300, stats.DrawnPerSecond, 9);

        // Only 30 frames were drawn, fewer than the refresh, so 600 ms is divided by 30. The call
        // replaces the earlier figures.
        stats.SetShown(cpuMs: 600, frames: 30, seconds: 1, refreshHz: 60);
        Assert.Equal(20, stats.CpuMsPerShownFrame, 9);
        Assert.Equal(30, stats.ShownPerSecond, 9);
    }

    /// <summary>
    /// 45 is not a step of the cycle and moves up to the next one, 60.
    /// </summary>
    [Theory]
    [InlineData(30, 60)]
    [InlineData(60, 120)]
    [InlineData(120, 0)]
    [InlineData(0, 30)]
    [InlineData(45, 60)]
    public void TheCapCyclesThrough30And60And120AndOff(int cap, int next)
    {
        Assert.Equal(next, DisplayOptions.NextCap(cap));
    }

    [Theory]
    [InlineData(1f, -1, 0.9f)]
    [InlineData(0.5f, -1, 0.5f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.7f, 1, 0.8f)]
    public void TheRenderScaleStepsByTenthsWithinHalfToWhole(float scale, int steps, float expected)
    {
        Assert.Equal(expected, DisplayOptions.SteppedScale(scale, steps));
    }
}
