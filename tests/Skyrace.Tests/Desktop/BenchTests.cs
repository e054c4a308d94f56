/*
 * Covers the bench verb from its arguments to its printed report, along with the DrawTally that
 * counts draw calls and triangles. The parsing tests go no further than CommandLineOptions, the
 * headless test starts the program in this process with ready-made options, and the window test
 * goes through RenderRun. Reports are checked by their wording and row names, not by the measured
 * figures, which differ between machines.
 */
using Skyrace.Desktop;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The bench verb: what it reads, what it refuses, and the figures it prints.</summary>
public class BenchTests
{
    [Theory]
    [InlineData("bench", "--frames", "0")]
    [InlineData("bench", "--warmup", "-1")]
    [InlineData("bench", "--races", "many")]
    [InlineData("bench", "--width", "10")]
    [InlineData("bench", "--levels", "/no/such/folder/for/skyrace")]
    [InlineData("bench", "--bogus")]
    public void ABadBenchArgumentPrintsOneLineAndExitsTwo(params string[] args)
    {
        var error = new StringWriter();
        var outcome = CommandLineOptions.Parse(args, TextWriter.Null, error);

        Assert.Equal(2, outcome.ExitCode);
        // Empty pieces are dropped so the closing line break does not count, and Single then fails
        // on a second line such as a usage text.
        Assert.StartsWith("skyrace: ", Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void BenchFliesTheScriptedRaceForTheWarmUpAndTheMeasuredFrames()
    {
        var o = CommandLineOptions.Parse(["bench", "--frames", "300", "--warmup", "30", "--seed", "7"], TextWriter.Null, TextWriter.Null).Options!;

        // The run has to last for both phases: 300 measured frames plus 30 of warm-up.
        Assert.Equal(330, o.Frames);
        Assert.Equal(7UL, o.Seed);
        Assert.True(o.ScriptedPilot && o.Scripted);
        // Compares the options as a whole, so a field set unexpectedly fails too. With no size
        // given, a full HD pass follows; the next line shows that asking for a width turns it off.
        Assert.Equal(new BenchOptions { Frames = 300, Warmup = 30, FullHdAfter = true }, o.Bench);
        Assert.False(CommandLineOptions.Parse(["bench", "--width", "800"], TextWriter.Null, TextWriter.Null).Options!.Bench!.FullHdAfter);

        var headless = CommandLineOptions.Parse(["bench", "--headless", "--races", "1"], TextWriter.Null, TextWriter.Null).Options!;
        // FullHdAfter is not set in the expected value, so a headless run must leave it at its
        // default.
        Assert.Equal(new BenchOptions { Headless = true, WarmRaces = 1 }, headless.Bench);
        Assert.Null(CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null).Options!.Bench);
    }

    [Fact]
    public void TheHeadlessBenchRacesColdThenWarmAndPrintsEveryFigureAgainstItsTarget()
    {
        var output = new StringWriter();
        // One warm race keeps the test short, and the report repeats that number in its steady
        // state line.
        var code = Program.Start(new LaunchOptions { Bench = new BenchOptions { Headless = true, WarmRaces = 1 } }, output, TextWriter.Null);

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.Contains("cold race (first in a fresh process, JIT included): settled SUCCESS", text);
        Assert.Contains("steady state (1 warm races after it, same process): game code per frame median", text);
        Assert.Contains("allocated per frame", text);
        Assert.Contains("cold race speed", text);
        Assert.Contains("(target >= 150x real time)", text);
    }

    [RenderFact]
    public void TheWindowBenchSetsTheRaceBesideTheBareLoop()
    {
        // Ten frames of warm-up are flown but not reported, so the text below speaks of 40 frames
        // and not 50.
        var (code, output) = RenderRun.Run("bench", "--frames", "40", "--warmup", "10");

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("40 frames measured in the 1280x720 window", output);
        Assert.Contains("40 frames measured in the 1920x1080 window", output);
        // Every measured frame drawn again, the last block too though it is short of a second.
        Assert.Contains("copy of them (40 frames)", output);
        foreach (var row in new[] { "frame median (ms)", "frame 99th pct (ms)", "frame max (ms)", "processor time/frame (ms)", "triangles/frame", "draw calls/frame", "bytes allocated/frame", "first frame", "peak RSS" })
        {
            Assert.Contains(row, output);
        }
        Assert.Contains("frame median vs bare loop", output);
    }

    /// <summary>
    /// A 0 in the list stands for a flush, not a texture. 5, 5, 5 stays one batch; 5, 6, 5 makes
    /// three, since returning to 5 opens a new one; 5, 0, 5 makes two because the flush ends the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 5, 5, 5 }, 1)]
    [InlineData(new uint[] { 5, 6, 5 }, 3)]
    [InlineData(new uint[] { 5, 0, 5 }, 2)]
    public void TheTallyCountsABatchPerTextureChangeAndPerFlush(uint[] textures, int calls)
    {
        var tally = new DrawTally();
        tally.BeginFrame();
        foreach (var t in textures)
        {
            if (t == 0)
            {
                tally.Flush();
                continue;
            }
            tally.Batched(t, 2);
        }
        tally.Mesh(100);

        // The mesh adds one call of its own to the batches.
        Assert.Equal(calls + 1, tally.Calls);
        // Flushes add no triangles: 5, 0, 5 gives 100 + 2 x 2 = 104, and three textures give 106.
        Assert.Equal(100 + 2 * textures.Count(t => t != 0), tally.Triangles);
    }
}
