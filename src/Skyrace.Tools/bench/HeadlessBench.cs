/*
 * Flies the same seeded race several times without a window and reports how fast the game's code
 * gets through it. Run flies one cold race, then WarmRaces more in the same process, and pools the
 * warm ones' figures. Race builds a new runner and pilot each time, steps them at a fixed Dt until
 * the race settles or the frame limit is reached, and returns its RaceFigures. The cold race has
 * to be the first call of Race, since an earlier one would warm the code up.
 */
using System.Diagnostics;
using System.Globalization;
using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>
/// bench --headless: the seeded race with no window, the game's code alone at 60 frames a second. The
/// first race runs in a cold process (in a JIT build, compiling as it goes); the warm races after it give the
/// steady-state frame time.
/// </summary>
internal static class HeadlessBench
{
    public const double ColdSpeedTarget = 150;
    private const double Dt = 1.0 / 60.0;
    /// <summary>
    /// 180 seconds of race at 60 frames a second, 10800 frames: where a race that doesn't settle is
    /// stopped, and the room reserved in the lists.
    /// </summary>
    private const int MaxRaceFrames = 60 * 180;

    public static int Run(LaunchOptions options, Action<Scene> build, TextWriter output)
    {
        var bench = options.Bench!;
        var inv = CultureInfo.InvariantCulture;
        // Read before the first race, so the scene's build isn't in it.
        var sinceStart = BenchRun.SinceProcessStart();
        var cold = Race(options, build);
        output.WriteLine(string.Create(inv, $"bench --headless: the seeded race flown by the scripted pilot, no window, {Dt * 1000:0.00} ms frames, {BuildKind.Name} ({BenchRun.MachineLoad()})"));
        output.WriteLine(string.Create(inv, $"  cold race (first in a fresh process, {BuildKind.ColdPass}): {cold.Outcome} at {cold.RaceSeconds:0.0} s of race in {cold.WallSeconds * 1000:0} ms: {cold.Speed:0}x real time; scene built {cold.BuildMs:0} ms, {sinceStart:0.00} s after process start; its first frame (the level copied in) {cold.FrameMs[0]:0.0} ms"));
        var warm = new List<double>();
        var speeds = new List<double>();
        long allocated = 0;
        var frames = 0;
        var allocating = 0;
        var perFrame = new List<double>();
        long settling = 0;
        for (var i = 0; i < bench.WarmRaces; i++)
        {
            var r = Race(options, build);
            warm.AddRange(r.FrameMs);
            speeds.Add(r.Speed);
            allocated += r.AllocatedAfterStart;
            frames += r.FramesAfterStart;
            allocating += r.AllocatingFrames;
            perFrame.AddRange(r.Allocations);
            // The largest of the races, not a sum: the settling frame comes once a race and is
            // kept out of the totals above.
            settling = Math.Max(settling, r.SettlingBytes);
        }
        // With WarmRaces at 0 the lists are empty, and Max and Average would throw.
        if (warm.Count > 0)
        {
            output.WriteLine(string.Create(inv, $"  steady state ({bench.WarmRaces} warm races after it, same process): game code per frame median {FrameStats.Percentile(warm, 50):0.000} ms, 95th percentile {FrameStats.Percentile(warm, 95):0.000} ms, 99th percentile {FrameStats.Percentile(warm, 99):0.000} ms, max {warm.Max():0.000} ms; {speeds.Average():0}x real time"));
            output.WriteLine(string.Create(inv, $"  allocated per frame once racing (after the first second): {allocated / (double)Math.Max(1, frames):0} bytes; {allocating} of {frames} frames allocate at all; the frame that settles the race (results shown, best time and ghost kept) {settling} bytes more"));
        }
        output.WriteLine(string.Create(inv, $"  peak RSS {FrameStats.PeakWorkingSet() / (1024.0 * 1024.0):0.0} MiB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB"));
        output.WriteLine("targets:");
        output.WriteLine(BenchRun.Target("cold race speed", cold.Speed, ColdSpeedTarget, "0", "x real time", atLeast: true));
        if (warm.Count > 0)
        {
            output.WriteLine(BenchRun.Target("bytes allocated, steady frame", FrameStats.Percentile(perFrame, 50), 0, "0", " B"));
            output.WriteLine(BenchRun.Target("bytes allocated, mean frame", allocated / (double)Math.Max(1, frames), 0, "0", " B"));
        }
        // A missed target shows only in the text; the result is 0 either way.
        return 0;
    }

    private static RaceFigures Race(LaunchOptions options, Action<Scene> build)
    {
        var t0 = Stopwatch.GetTimestamp();
        // No haptics: the recording fake would keep every pulse in a growing list, and a frame would allocate for it.
        var run = new RaceRunner(build, HostServices.Fakes(seed: options.Seed, haptics: new SilentHaptics()), options.Width, options.Height);
        var buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var pilot = new ScriptedPilot(options.PilotDelay);
        // Sized for the longest race, so that adding a time doesn't grow the list: times.Add runs
        // inside the stretch whose allocations are counted, and the growth would be charged to the
        // game.
        var times = new List<double>(MaxRaceFrames);
        var settledAt = -1;
        long allocated = 0;
        long settling = 0;
        var counted = 0;
        var allocating = 0;
        var allocations = new List<double>(MaxRaceFrames);
        var race = Stopwatch.StartNew();
        for (var frame = 0; frame < MaxRaceFrames && settledAt < 0; frame++)
        {
            var input = run.Ask(pilot, Dt);
            // The pilot's decision above is left out of both the frame's time and its bytes,
            // though it does count in the race's wall time.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var f0 = Stopwatch.GetTimestamp();
            run.Frame(Dt, input);
            times.Add(Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            var settles = run.Session.Settled;
            if (settles)
            {
                // The race's end is no steady frame: it is counted apart.
                settling = bytes;
            }
            else if (frame >= 60)
            {
                // Frames from index 60 on, the first second being left out; the settling frame
                // doesn't get here, however late it comes.
                allocated += bytes;
                counted++;
                allocating += bytes > 0 ? 1 : 0;
                allocations.Add(bytes);
            }
            if (settles)
            {
                // A count, not an index: settling in frame 3599 gives 3600 frames, 60 s of race.
                settledAt = frame + 1;
            }
        }
        var wall = race.Elapsed.TotalSeconds;
        var state = Outcome.Of(run.Session.State);
        var outcome = settledAt < 0 ? $"race still {state}" : $"settled {state}";
        var raceSeconds = (settledAt < 0 ? times.Count : settledAt) * Dt;
        return new RaceFigures(outcome, raceSeconds, wall, buildMs, times, allocated, counted, allocating, allocations, settling);
    }

    private sealed class SilentHaptics : IHaptics
    {
        public bool HapticsEnabled { get; set; } = true;

        public void Pulse(HapticType type, bool fallbackToVibrate = true, bool gamepadRumble = false, int controllerId = -1, Component? host = null)
        {
        }
    }

    private sealed record RaceFigures(string Outcome, double RaceSeconds, double WallSeconds, double BuildMs, List<double> FrameMs, long AllocatedAfterStart, int FramesAfterStart, int AllocatingFrames, List<double> Allocations, long SettlingBytes)
    {
        /// <summary>
        /// Race time over wall time: 60 s flown in 0.3 s is 200 times real time. The lower bound
        /// keeps the divisor from being zero.
        /// </summary>
        public double Speed => RaceSeconds / Math.Max(1e-9, WallSeconds);
    }
}
