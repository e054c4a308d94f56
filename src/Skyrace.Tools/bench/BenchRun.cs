/*
 * Prints the report of a windowed bench: the race's figures beside the bare loop's, then each
 * target with met or MISSED. Finish does this from two FrameStats that are already filled, and
 * reads only the peak memory and the machine's load itself. Target and MachineLoad also serve the
 * headless bench, so a change to their wording shows in both reports.
 */
using System.Globalization;

namespace Skyrace.Tools;

/// <summary>The bench verb in the window: the race's figures, the bare loop's over the same meshes, their ratio and the targets.</summary>
internal static class BenchRun
{
    public const double RatioTarget = 1.2;
    public const double MedianTargetMs = 8.3;
    public const double P99TargetMs = 8;
    public const double FirstFrameTargetSeconds = 0.8;
    public const double RssTargetMiB = 150;

    /// <summary>How busy the machine was: figures from a shared machine are read as ratios, side by side.</summary>
    public static string MachineLoad()
    {
        try
        {
            // The first field of /proc/loadavg is the one-minute average. Where the file doesn't
            // exist, as outside Linux, or reading it fails with an IOException, only the core
            // count is given.
            var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : null;
            return load is null
                ? $"{System.Environment.ProcessorCount} cores"
                : $"{System.Environment.ProcessorCount} cores, load average {load} over the last minute";
        }
        catch (IOException)
        {
            return $"{System.Environment.ProcessorCount} cores";
        }
    }

    /// <summary>Seconds since this process started.</summary>
    public static double SinceProcessStart() => StartupTimeline.Now;

    public static void Finish(FrameStats race, FrameStats bare, int blockFrames, double firstFrameSeconds, string size, TextWriter output)
    {
        var raceRss = FrameStats.PeakWorkingSet() / (1024.0 * 1024.0);
        var inv = CultureInfo.InvariantCulture;
        // Widths 26, 12, 12 and 10 match the heading row below, so change both together. The ratio
        // is a dash when the bare loop's figure is zero, as with a loop that allocates nothing.
        string Row(string name, double a, double b, string format) =>
            string.Create(inv, $"  {name,-26}{a.ToString(format, inv),12}{b.ToString(format, inv),12}{(b > 0 ? (a / b).ToString("0.00", inv) + "x" : "-"),10}");
        double P(FrameStats s, double pc) => FrameStats.Percentile(s.FrameMs, pc);
        // Enumerable.Max throws on an empty list, so a run without frames gives 0, as Percentile
        // does.
        double Max(FrameStats s) => s.FrameMs.Count == 0 ? 0 : s.FrameMs.Max();
        output.WriteLine(string.Create(inv, $"bench: the seeded race flown by the scripted pilot, {race.Frames} frames measured in the {size}, every {blockFrames} followed by the bare loop's copy of them ({bare.Frames} frames), {BuildKind.Name} ({MachineLoad()})"));
        output.WriteLine(string.Create(inv, $"  {"",-26}{"race",12}{"bare loop",12}{"ratio",10}"));
        output.WriteLine(Row("frame median (ms)", P(race, 50), P(bare, 50), "0.00"));
        output.WriteLine(Row("frame 95th pct (ms)", P(race, 95), P(bare, 95), "0.00"));
        output.WriteLine(Row("frame 99th pct (ms)", P(race, 99), P(bare, 99), "0.00"));
        output.WriteLine(Row("frame max (ms)", Max(race), Max(bare), "0.00"));
        output.WriteLine(Row("processor time/frame (ms)", race.CpuMsPerFrame, bare.CpuMsPerFrame, "0.00"));
        output.WriteLine(Row("triangles/frame", race.TrianglesPerFrame, bare.TrianglesPerFrame, "0"));
        output.WriteLine(Row("draw calls/frame", race.DrawCallsPerFrame, bare.DrawCallsPerFrame, "0.0"));
        output.WriteLine(Row("bytes allocated/frame", race.AllocatedPerFrame, bare.AllocatedPerFrame, "0"));
        output.WriteLine(Row("bytes allocated, median", race.AllocatedMedian, bare.AllocatedMedian, "0"));
        output.WriteLine(Row("frames that allocate", race.AllocatingFrames, bare.AllocatingFrames, "0"));
        output.WriteLine(string.Create(inv, $"  game code median {FrameStats.Percentile(race.GameMs, 50):0.000} ms/frame; peak RSS {raceRss:0.0} MiB during the race; first frame {firstFrameSeconds:0.00} s after process start"));
        output.WriteLine($"  start-up (s since process start): {StartupTimeline.Summary()}");
        foreach (var line in race.WorstLines())
        {
            output.WriteLine("  race " + line);
        }
        // The lower bound avoids dividing by zero: with no bare frames the median is 0, and a real
        // race time then gives a huge ratio, which misses the target. 6 ms against 5 ms gives 1.2,
        // which just meets it.
        var ratio = P(race, 50) / Math.Max(1e-9, P(bare, 50));
        output.WriteLine("targets:");
        output.WriteLine(Target("frame median vs bare loop", ratio, RatioTarget, "0.00", "x"));
        output.WriteLine(Target("frame median", P(race, 50), MedianTargetMs, "0.00", " ms"));
        output.WriteLine(Target("frame 99th percentile", P(race, 99), P99TargetMs, "0.00", " ms"));
        // This figure and the next have a limit of 0 bytes. A few allocating frames leave the
        // median at 0 but raise the mean, so the first can be met and the second missed.
        output.WriteLine(Target("bytes allocated, steady frame", race.AllocatedMedian, 0, "0", " B"));
        output.WriteLine(Target("bytes allocated, mean frame", race.AllocatedPerFrame, 0, "0", " B"));
        output.WriteLine(Target("first frame after start", firstFrameSeconds, FirstFrameTargetSeconds, "0.00", " s"));
        output.WriteLine(Target("peak RSS", raceRss, RssTargetMiB, "0.0", " MiB"));
    }

    internal static string Target(string name, double value, double limit, string format, string unit, bool atLeast = false)
    {
        var inv = CultureInfo.InvariantCulture;
        // The verdict goes by the unrounded value: 1.204 against 1.2 prints as 1.20 and is MISSED.
        // The 1e-9 lets a value equal to the limit pass despite rounding in a division.
        var met = (atLeast ? value >= limit - 1e-9 : value <= limit + 1e-9) ? "met" : "MISSED";
        return string.Create(inv, $"  {name,-34}{value.ToString(format, inv) + unit,12}  (target {(atLeast ? ">=" : "<=")} {limit.ToString(format, inv)}{unit}) {met}");
    }
}
