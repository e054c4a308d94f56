/*
 * Collects per-frame timings and drawing totals during a run and turns them into the text summary.
 * Timings are kept as whole lists because percentiles need every sample, while triangles and draw
 * calls are only summed. The two are counted separately, so drawing averages divide by the frames
 * passed to AddDrawn, not by Frames.
 */
using System.Diagnostics;
using System.Globalization;

namespace Skyrace.Desktop;

/// <summary>Per-frame figures of a run and the summary printed by --stats.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _frameMs = [];
    private readonly List<double> _gameMs = [];
    private long _triangles;
    private long _drawCalls;
    private int _drawnFrames;

    public int Frames => _frameMs.Count;

    public void Add(double frameMs, double gameMs)
    {
        _frameMs.Add(frameMs);
        _gameMs.Add(gameMs);
    }

    public void AddDrawn(int triangles, int drawCalls)
    {
        _triangles += triangles;
        _drawCalls += drawCalls;
        _drawnFrames++;
    }

    /// <summary>The value below which <paramref name="percent"/> % of the samples fall (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double percent)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        // Sorts a copy, so the caller's samples keep their order. With 4 samples, 50 % gives rank
        // 2 and index 1, the lower middle value; the clamp below keeps 0 % from reaching index -1.
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(long peakBytes)
    {
        var inv = CultureInfo.InvariantCulture;
        // At least 1, so a run that drew nothing prints zeros instead of dividing 0 by 0.
        var n = Math.Max(1, _drawnFrames);
        return string.Join(System.Environment.NewLine,
            string.Create(inv, $"frames: {Frames}"),
            string.Create(inv, $"frame time: median {Percentile(_frameMs, 50):0.00} ms, 95th percentile {Percentile(_frameMs, 95):0.00} ms"),
            string.Create(inv, $"game code (host.Frame): median {Percentile(_gameMs, 50):0.000} ms, mean {(_gameMs.Count == 0 ? 0 : _gameMs.Average()):0.000} ms per frame"),
            string.Create(inv, $"drawn per frame: {_triangles / (double)n:0} triangles, {_drawCalls / (double)n:0.0} draw calls"),
            string.Create(inv, $"peak memory: {peakBytes / (1024.0 * 1024.0):0.0} MiB working set, {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB managed heap at exit"));
    }

    public static long PeakWorkingSet()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        // Taking the larger figure keeps the reported peak from falling below the current working
        // set.
        return Math.Max(p.PeakWorkingSet64, p.WorkingSet64);
    }
}
