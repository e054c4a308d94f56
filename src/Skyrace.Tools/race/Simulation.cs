/*
 * Flies one headless race with the scripted pilot for a set number of frames and prints how long
 * the game's own code took per frame. Each turn asks the pilot for input first and then times only
 * the frame that uses it, so the pilot's thinking stays out of the figures. The loop also notes
 * when the race settles, and the report gives that outcome with frame-time percentiles and memory.
 */
using System.Diagnostics;
using System.Globalization;
using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>
/// --simulate: the real race run headless at 60 frames a second with the scripted pilot, timing only
/// the game's own code (the host's frame). Settings stay in memory, so a run never moves the player's
/// progress on.
/// </summary>
internal static class Simulation
{
    public static int Run(LaunchOptions options, Action<Scene> build, TextWriter output)
    {
        const double dt = 1.0 / 60.0;
        var run = new RaceRunner(build, HostServices.Fakes(seed: options.Seed), options.Width, options.Height);
        var pilot = new ScriptedPilot(options.PilotDelay);
        var times = new List<double>(options.Frames);
        var settledAt = -1;
        for (var frame = 0; frame < options.Frames; frame++)
        {
            var input = run.Ask(pilot, dt);
            var t0 = Stopwatch.GetTimestamp();
            run.Frame(dt, input);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // Only the first settled frame is kept, and the loop flies on to the full count, so
            // later frames are timed too. At 60 frames a second, frame 1800 reads as 30.0 s.
            if (settledAt < 0 && run.Session.Settled)
            {
                settledAt = frame;
            }
        }
        var inv = CultureInfo.InvariantCulture;
        var state = Outcome.Of(run.Session.State);
        var outcome = settledAt < 0
            ? $"race still {state} after {options.Frames / 60.0:0.0} s"
            : $"race settled {state} at {settledAt / 60.0:0.0} s";
        output.WriteLine(string.Create(inv, $"simulated frames: {options.Frames} ({outcome})"));
        output.WriteLine(string.Create(inv, $"game code per frame: median {FrameStats.Percentile(times, 50):0.000} ms, 95th percentile {FrameStats.Percentile(times, 95):0.000} ms, max {times.Max():0.000} ms (the first pass of a fresh process, {(BuildKind.IsNative ? "natively compiled" : "compiling as it goes")}; bench --headless gives the steady state)"));
        output.WriteLine(string.Create(inv, $"peak memory: {FrameStats.PeakWorkingSet() / (1024.0 * 1024.0):0.0} MiB working set, {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB managed heap"));
        return 0;
    }
}
