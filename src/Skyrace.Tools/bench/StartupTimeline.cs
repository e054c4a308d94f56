using System.Diagnostics;
using System.Globalization;

namespace Skyrace.Tools;

/// <summary>
/// Moments of the start, in seconds since the process started, so the benchmark can say where the
/// time before the first frame went. Marking costs a clock read; nothing is kept past a few dozen.
/// </summary>
internal static class StartupTimeline
{
    private const int MaxMarks = 32;

    private static readonly long s_processStart = ProcessStartTimestamp();
    private static readonly List<(string Name, double Seconds)> s_marks = new(MaxMarks);
    private static readonly Lock s_gate = new();

    /// <summary>Seconds since this process started.</summary>
    public static double Now => Stopwatch.GetElapsedTime(s_processStart).TotalSeconds;

    public static void Mark(string name)
    {
        var now = Now;
        lock (s_gate)
        {
            if (s_marks.Count < MaxMarks)
            {
                s_marks.Add((name, now));
            }
        }
    }

    /// <summary>"name 0.12 s, name 0.30 s, ..." in the order they happened.</summary>
    public static string Summary()
    {
        lock (s_gate)
        {
            var inv = CultureInfo.InvariantCulture;
            return string.Join(", ", s_marks.OrderBy(m => m.Seconds).Select(m => string.Create(inv, $"{m.Name} {m.Seconds:0.00}")));
        }
    }

    /// <summary>
    /// The process's start on the monotonic clock: the time it has run so far, read once, taken off
    /// the clock now (the wall clock may step while the game starts).
    /// </summary>
    private static long ProcessStartTimestamp()
    {
        using var p = Process.GetCurrentProcess();
        var ran = DateTime.UtcNow - p.StartTime.ToUniversalTime();
        return Stopwatch.GetTimestamp() - (long)(ran.TotalSeconds * Stopwatch.Frequency);
    }
}
