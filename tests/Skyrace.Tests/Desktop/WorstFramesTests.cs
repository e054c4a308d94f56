/*
 * Checks the slow-frame report at each of its stages. WorstFrames ranks frames by time or by bytes
 * allocated and turns one into a line of text, FrameWatch gathers what happened between Begin and
 * End into cause flags, and FrameStats counts the frames it is given and writes the summary. Most
 * tests pass in hand-made FrameNote values, so the times and causes are exact. The watch test uses
 * a real event hub and settings store instead, and so has to mask out causes that other tests can
 * set.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The worst frames' report: which frames it keeps and what it says happened in them.</summary>
public class WorstFramesTests
{
    [Fact]
    public void OnlyTheSlowestAreKeptSlowestFirst()
    {
        // With three places the first three frames fill the list, then 18 pushes out 2, 40 pushes
        // out 5, 30.5 pushes out 18, and 1 is refused. That leaves 40, 30.5 and 30.
        var worst = new WorstFrames(3);
        double[] ms = [5, 30, 2, 18, 40, 30.5, 1];
        for (var i = 0; i < ms.Length; i++)
        {
            worst.Note(new FrameNote(i, i / 60.0, ms[i], FrameCauses.None, null, 0));
        }

        Assert.Equal(3, worst.Count);
        Assert.Equal([40, 30.5, 30], new[] { worst[0].Ms, worst[1].Ms, worst[2].Ms });
        Assert.Equal(4, worst[0].Frame);
        // The fastest frame kept took 30 ms, and a tie with it is not enough to get in.
        Assert.False(worst.Takes(30));
        Assert.True(worst.Takes(31));

        // Ranked by bytes, frame 1 drops out although its 50 ms make it by far the slowest,
        // because it allocated nothing.
        var allocating = new WorstFrames(2, byAllocation: true);
        allocating.Note(new FrameNote(1, 0, 50, FrameCauses.None, null, 0));
        allocating.Note(new FrameNote(2, 0, 3, FrameCauses.None, null, 100));
        allocating.Note(new FrameNote(3, 0, 4, FrameCauses.None, null, 900));
        Assert.Equal([3, 2], new[] { allocating[0].Frame, allocating[1].Frame });
    }

    /// <summary>Causes as their flags: race event 1, file write 2, scene build 4, garbage collection 8.</summary>
    [Theory]
    [InlineData(0, null, 0, "frame 812 at 13.50 s: 78.20 ms (nothing but the frame)")]
    [InlineData(1 | 2, "RacerFinished, RaceSettled", 0, "frame 812 at 13.50 s: 78.20 ms (race event RacerFinished, RaceSettled; file write)")]
    [InlineData(4 | 8, null, 4096, "(scene build; garbage collection; 4096 B allocated)")]
    public void EachLineSaysWhatHappenedInItsFrame(int causes, string? events, long allocated, string expected)
    {
        // The last case expects only the bracketed tail, so the line is matched by its end. The
        // flags add up: 1 | 2 is a race event together with a file write.
        var line = WorstFrames.Line(new FrameNote(812, 13.5, 78.2, (FrameCauses)causes, events, allocated));

        Assert.EndsWith(expected, line);
    }

    [Fact]
    public void TheWatchNamesTheFramesEventsFileWritesAndScenes()
    {
        var hub = new GameEventHub();
        var watch = new FrameWatch(hub);
        watch.Begin(loads: 1);
        // File writes and collections are counted process-wide, and other tests write and allocate meanwhile.
        Assert.Equal(FrameCauses.None, watch.End(loads: 1) & (FrameCauses.RaceEvent | FrameCauses.SceneBuild));

        // A scene build is seen as a change in the load count: 1 at both ends above gives no flag,
        // while 1 here and 2 at the end sets it.
        watch.Begin(loads: 1);
        hub.Raise(new RaceStarted());
        hub.Raise(new RingTaken(default));
        using (var folder = new StoreFolder())
        {
            new JsonFileSettingsStore(Path.Combine(folder.Path, "settings.json"), TextWriter.Null).SetInt("x", 1);
        }
        var causes = watch.End(loads: 2);

        // A collection may fall inside the frame at any moment, so its flag is removed before
        // comparing; the other three must match exactly.
        Assert.Equal(FrameCauses.RaceEvent | FrameCauses.FileWrite | FrameCauses.SceneBuild, causes & ~FrameCauses.GarbageCollection);
        Assert.Equal("RaceStarted, RingTaken", watch.Events());
    }

    /// <summary>A thread's scheduler line: time on a processor, time ready but waiting for one, slices (nanoseconds).</summary>
    [Theory]
    [InlineData("70346 57616 2\n", 57616)]
    [InlineData("5 0 1", 0)]
    [InlineData("12 34\n", 34)]
    [InlineData("12", -1)]
    [InlineData("12 3x4 5", -1)]
    [InlineData("", -1)]
    public void TheWaitForAProcessorIsReadFromTheSchedulersLine(string line, long wait)
    {
        // The second number is the one wanted, ended by a space or a line break. A missing or
        // malformed number gives -1, which keeps it apart from 0, a true reading of no wait.
        Assert.Equal(wait, ProcessorWaits.WaitOf(System.Text.Encoding.ASCII.GetBytes(line)));
    }

    /// <summary>
    /// A slow frame is the machine's when its time less its wait fits in 16.7 ms. Frame 71 has 25 -
    /// 12 = 13 ms of its own and fits; frame 72 has 25 - 4 = 21 ms and does not. So two frames are
    /// slow and one of them is put down to the machine.
    /// </summary>
    [Fact]
    public void ASlowFrameThatWouldHaveBeenInTimeButForWaitingForAProcessorIsTheMachines()
    {
        var stats = new FrameStats();
        stats.Watch(new FrameNote(70, 1.2, 3, FrameCauses.None, null, 0, WaitedMs: 0.5));
        stats.Watch(new FrameNote(71, 1.3, 25, FrameCauses.None, null, 0, WaitedMs: 12));
        stats.Watch(new FrameNote(72, 1.4, 25, FrameCauses.None, null, 0, WaitedMs: 4));
        var text = stats.Summary(0);

        Assert.Contains("after the first second: 2 of 3 frames over 16.7 ms (1 of them only by waiting for a processor: the machine's), 0 allocate; the worst:", text);
        Assert.Contains("  frame 71 at 1.30 s: 25.00 ms (12.0 ms waiting for a processor)", text);
        // Less its wait, frame 72 (21 ms of its own) is the game's slowest, ahead of frame 71 (13 ms).
        Assert.Contains("the game's own share):\n  frame 72 at 1.40 s: 25.00 ms (4.0 ms waiting for a processor)\n  frame 71", text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Frame 70 would count as slow only by waiting (25 - 12 = 13 ms), so anything left of it after
    /// Clear would show up in the count, the total or the waiting text.
    /// </summary>
    [Fact]
    public void ClearingForgetsTheWarmUpsWaitsForAProcessorToo()
    {
        var stats = new FrameStats();
        stats.Watch(new FrameNote(70, 1.2, 25, FrameCauses.None, null, 0, WaitedMs: 12));
        stats.Clear();
        stats.Watch(new FrameNote(200, 3.4, 3, FrameCauses.None, null, 0));
        var text = stats.Summary(0);

        Assert.Contains("after the first second: 0 of 1 frames over 16.7 ms, 0 allocate; the worst:", text);
        Assert.DoesNotContain("waiting for a processor", text);
    }

    /// <summary>
    /// Frame 71 is both over the limit and allocating, so it raises both counts; frame 70, at 3 ms
    /// and no bytes, raises only the total.
    /// </summary>
    [Fact]
    public void TheSummaryCountsSlowAndAllocatingFramesAfterTheFirstSecond()
    {
        var stats = new FrameStats();
        stats.Watch(new FrameNote(70, 1.2, 3, FrameCauses.None, null, 0));
        stats.Watch(new FrameNote(71, 1.3, 25, FrameCauses.FileWrite, null, 512));
        var text = stats.Summary(0);

        Assert.Contains("after the first second: 1 of 2 frames over 16.7 ms, 1 allocate; the worst:", text);
        Assert.Contains("  frame 71 at 1.30 s: 25.00 ms (file write; 512 B allocated)", text);
        Assert.Contains("  frame 70 at 1.20 s: 3.00 ms", text);
        // The line break in the expected text ties frame 71 to the place right under the heading;
        // line endings are made alike first so that this holds on each platform.
        Assert.Contains("the frames that allocated most:\n  frame 71 at 1.30 s", text.ReplaceLineEndings("\n"));
    }
}
