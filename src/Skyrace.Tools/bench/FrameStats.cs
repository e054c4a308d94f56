using System.Diagnostics;
using System.Globalization;

namespace Skyrace.Tools;

/// <summary>Per-frame figures of a run and the summary printed by --stats.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _frameMs;
    private readonly List<double> _gameMs;
    private readonly List<double> _allocations;
    private double _cpuMs;
    private long _allocated;
    private int _costFrames;
    private long _triangles;
    private long _drawCalls;
    private int _drawnFrames;
    private int _allocatingFrames;

    /// <summary>Room for <paramref name="frames"/> frames, so keeping their figures allocates nothing while they run.</summary>
    public FrameStats(int frames = 0)
    {
        _frameMs = new List<double>(frames);
        _gameMs = new List<double>(frames);
        _allocations = new List<double>(frames);
    }

    /// <summary>A frame longer than this misses a 60 Hz monitor's refresh.</summary>
    public const double RefreshMs = 1000.0 / 60.0;

    private int _watched;
    private int _slowFrames;
    private int _allocatingWatched;
    private int _slowOnlyByWaiting;
    private bool _waitsKnown;

    public int Frames => _frameMs.Count;

    /// <summary>The slowest frames after the first second, with what happened in each.</summary>
    public WorstFrames Worst { get; } = new();

    /// <summary>The frames after the first second that allocated most.</summary>
    public WorstFrames MostAllocating { get; } = new(byAllocation: true);

    /// <summary>The frames after the first second slowest by the game's own time: their length less their threads' wait for a processor.</summary>
    public WorstFrames SlowestOwn { get; } = new(lessWaits: true);

    /// <summary>
    /// Processor time of the whole process per frame shown after the first second, waits between frames
    /// included. A monitor shows at most its refresh rate: frames drawn faster are never seen, and their
    /// cost falls on the frames that are.
    /// </summary>
    public double CpuMsPerShownFrame { get; private set; }

    /// <summary>Frames drawn a second after the first second.</summary>
    public double DrawnPerSecond { get; private set; }

    /// <summary>Frames a second the monitor could show of them.</summary>
    public double ShownPerSecond { get; private set; }

    /// <summary>Sets what the run cost after its first second: processor time over the frames a <paramref name="refreshHz"/> monitor showed of those drawn.</summary>
    public void SetShown(double cpuMs, int frames, double seconds, int refreshHz)
    {
        var shown = Math.Min(frames, seconds * (refreshHz > 0 ? refreshHz : 60));
        CpuMsPerShownFrame = shown > 0 ? cpuMs / shown : 0;
        DrawnPerSecond = seconds > 0 ? frames / seconds : 0;
        ShownPerSecond = seconds > 0 ? shown / seconds : 0;
    }

    /// <summary>Notes a frame after the first second: the slow, the allocating and the worst.</summary>
    public void Watch(in FrameNote frame)
    {
        _watched++;
        _slowFrames += frame.Ms > RefreshMs ? 1 : 0;
        _waitsKnown |= frame.WaitedMs > 0;
        _slowOnlyByWaiting += frame.Ms > RefreshMs && frame.Ms - frame.WaitedMs <= RefreshMs ? 1 : 0;
        _allocatingWatched += frame.Allocated > 0 ? 1 : 0;
        Worst.Note(frame);
        MostAllocating.Note(frame);
        SlowestOwn.Note(frame);
    }

    public IReadOnlyList<double> FrameMs => _frameMs;

    public IReadOnlyList<double> GameMs => _gameMs;

    /// <summary>Processor time of the whole process (every thread, the software renderer's included) per frame.</summary>
    public double CpuMsPerFrame => _costFrames == 0 ? 0 : _cpuMs / _costFrames;

    /// <summary>Bytes the loop's thread allocated per frame.</summary>
    public double AllocatedPerFrame => _costFrames == 0 ? 0 : _allocated / (double)_costFrames;

    /// <summary>Bytes allocated in the median frame: a steady frame, not one that makes a burst of rings.</summary>
    public double AllocatedMedian => Percentile(_allocations, 50);

    /// <summary>Frames in which the loop's thread allocated anything at all.</summary>
    public int AllocatingFrames => _allocatingFrames;

    public double TrianglesPerFrame => _triangles / (double)Math.Max(1, _drawnFrames);

    public double DrawCallsPerFrame => _drawCalls / (double)Math.Max(1, _drawnFrames);

    public void Add(double frameMs, double gameMs)
    {
        _frameMs.Add(frameMs);
        _gameMs.Add(gameMs);
    }

    public void AddCost(double cpuMs, long allocatedBytes)
    {
        _cpuMs += cpuMs;
        _allocated += allocatedBytes;
        _allocations.Add(allocatedBytes);
        _costFrames++;
        if (allocatedBytes > 0)
        {
            _allocatingFrames++;
        }
    }

    public void AddDrawn(int triangles, int drawCalls)
    {
        _triangles += triangles;
        _drawCalls += drawCalls;
        _drawnFrames++;
    }

    /// <summary>Forgets everything so far (the warm-up).</summary>
    public void Clear()
    {
        _frameMs.Clear();
        _gameMs.Clear();
        _cpuMs = 0;
        _allocated = 0;
        _costFrames = 0;
        _allocatingFrames = 0;
        _allocations.Clear();
        _triangles = 0;
        _drawCalls = 0;
        _drawnFrames = 0;
        _watched = 0;
        _slowFrames = 0;
        _allocatingWatched = 0;
        _slowOnlyByWaiting = 0;
        _waitsKnown = false;
        Worst.Clear();
        MostAllocating.Clear();
        SlowestOwn.Clear();
    }

    /// <summary>The value below which <paramref name="percent"/> % of the samples fall (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double percent)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(long peakBytes)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Create(inv, $"frames: {Frames}"),
            string.Create(inv, $"frame time: median {Percentile(_frameMs, 50):0.00} ms, 95th percentile {Percentile(_frameMs, 95):0.00} ms, 99th percentile {Percentile(_frameMs, 99):0.00} ms, max {(_frameMs.Count == 0 ? 0 : _frameMs.Max()):0.00} ms"),
            string.Create(inv, $"game code (host.Frame): median {Percentile(_gameMs, 50):0.000} ms, mean {(_gameMs.Count == 0 ? 0 : _gameMs.Average()):0.000} ms per frame"),
            string.Create(inv, $"drawn per frame: {TrianglesPerFrame:0} triangles, {DrawCallsPerFrame:0.0} draw calls (world, labels and UI)"),
        };
        if (_costFrames > 0)
        {
            lines.Add(string.Create(inv, $"cost per frame: {CpuMsPerFrame:0.00} ms processor time (all threads), {AllocatedPerFrame:0} bytes allocated ({AllocatingFrames} of {_costFrames} frames allocate)"));
        }
        if (ShownPerSecond > 0)
        {
            lines.Add(string.Create(inv, $"after the first second: {DrawnPerSecond:0.0} frames a second drawn, {ShownPerSecond:0.0} shown; {CpuMsPerShownFrame:0.00} ms processor time per shown frame (all threads, waits between frames included)"));
        }
        lines.AddRange(WorstLines());
        lines.Add(string.Create(inv, $"peak memory: {peakBytes / (1024.0 * 1024.0):0.0} MiB working set, {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB managed heap at exit"));
        return string.Join(System.Environment.NewLine, lines);
    }

    /// <summary>The frames after the first second: how many missed a 60 Hz refresh or allocated, and the worst of them.</summary>
    public IEnumerable<string> WorstLines()
    {
        if (_watched == 0)
        {
            yield break;
        }
        // A slow frame that would have made the refresh but for the time a thread of the program stood
        // waiting for a processor is the machine's (a shared or busy one), not the game's.
        var machine = _waitsKnown ? string.Create(CultureInfo.InvariantCulture, $" ({_slowOnlyByWaiting} of them only by waiting for a processor: the machine's)") : "";
        yield return string.Create(CultureInfo.InvariantCulture, $"after the first second: {_slowFrames} of {_watched} frames over {RefreshMs:0.0} ms{machine}, {_allocatingWatched} allocate; the worst:");
        foreach (var line in Worst.Lines())
        {
            yield return "  " + line;
        }
        if (_waitsKnown && SlowestOwn.Count > 0)
        {
            yield return "after the first second, the slowest less their waits for a processor (the game's own share):";
            foreach (var line in SlowestOwn.Lines())
            {
                yield return "  " + line;
            }
        }
        if (MostAllocating.Count > 0)
        {
            yield return "after the first second, the frames that allocated most:";
            foreach (var line in MostAllocating.Lines())
            {
                yield return "  " + line;
            }
        }
    }

    public static long PeakWorkingSet()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return Math.Max(p.PeakWorkingSet64, p.WorkingSet64);
    }

    /// <summary>Processor time of the whole process so far, in milliseconds.</summary>
    public static double ProcessorMs() => System.Environment.CpuUsage.TotalTime.TotalMilliseconds;
}
