/*
 * Runs many independently seeded races in parallel and turns their results into a printed report
 * and an exit code. The content is loaded once and shared by every race, while each race writes
 * its result to its own place in an array. Reporting starts only after the parallel loop has
 * finished, so it reads a complete list in race order. The exit code depends on settling and on
 * the unshoved top speed; speeds reached beside a rival are reported but do not count against the
 * run.
 */
using System.Diagnostics;
using System.Globalization;
using Skyrace.Content;

namespace Skyrace.Tools;

/// <summary>
/// The <c>soak</c> command: many seeded races with a careless hand, side by side, and a report of what
/// went wrong: exceptions, races that did not settle within the bound, and the top speed against one
/// boost's bound. Exit 0 when nothing did, 1 otherwise.
/// </summary>
internal static class SoakRunner
{
    public const int Findings = 1;

    public static int Run(SoakRequest request, TextWriter output, TextWriter? progressTo = null)
    {
        var content = RaceContent.Load(request.LevelsDirectory);
        // The clock starts after the content is loaded, so the reported seconds cover the races
        // alone.
        var clock = Stopwatch.StartNew();
        var results = RunAll(content, request, progressTo);
        Report(output, results, request, clock.Elapsed.TotalSeconds);
        return IsClean(results) ? 0 : Findings;
    }

    internal static IReadOnlyList<SoakResult> RunAll(RaceContent content, SoakRequest request, TextWriter? progressTo = null)
    {
        var results = new SoakResult[request.Races];
        using var progress = ProgressLine.On(progressTo ?? TextWriter.Null, "soak", request.Races, "races");
        Parallel.For(0, request.Races, new ParallelOptions { MaxDegreeOfParallelism = request.Jobs }, r =>
        {
            // Each index is written by one race only, so the array needs no lock and its order
            // does not depend on which thread finishes first. With seed 1, race 5 flies seed 6.
            results[r] = SoakRace.Run(content, r, request.Seed + (ulong)r, request.SettleSeconds);
            progress.Step();
        });
        return results;
    }

    internal static bool IsClean(IReadOnlyList<SoakResult> results) => results.All(r => r.Settled && !r.OverBound);

    private static void Report(TextWriter output, IReadOnlyList<SoakResult> results, SoakRequest request, double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        var crashed = results.Where(r => r.Outcome == SoakResult.Crashed).ToList();
        var unsettled = results.Where(r => r.Outcome == SoakResult.Unsettled).ToList();
        var fastest = results.MaxBy(r => r.TopSpeed)!;
        // A race that throws before its bound is worked out carries positive infinity, which the
        // minimum passes over. The count of races over the bound still compares each race with its
        // own.
        var bound = results.Min(r => r.SpeedBound);
        output.WriteLine(string.Format(c, "soak: {0} races, seeds {1} to {2}, in {3:0.0} s", results.Count, request.Seed, request.Seed + (ulong)results.Count - 1, seconds));
        // The zero stands in when no race settled, since Max would throw on an empty sequence.
        output.WriteLine(string.Format(c, "settled: {0} ({1} won, {2} lost); longest {3:0.0} s of racing",
            results.Count(r => r.Settled), results.Count(r => r.Outcome == SoakResult.Won), results.Count(r => r.Outcome == SoakResult.Lost),
            results.Where(r => r.Settled).Select(r => r.RaceSeconds).DefaultIfEmpty(0).Max()));
        output.WriteLine(string.Format(c, "exceptions: {0}", crashed.Count));
        // At most ten are listed, though the count above covers them all. Levels are held from 0
        // and printed from 1.
        foreach (var r in crashed.Take(10))
        {
            output.WriteLine(string.Format(c, "  seed {0} (level {1}): {2}", r.Seed, r.Level + 1, r.Error));
        }
        output.WriteLine(string.Format(c, "unsettled after {0:0} s: {1}", request.SettleSeconds, unsettled.Count));
        foreach (var r in unsettled.Take(10))
        {
            // An unsettled race has an error text only when it never left the menu; one that ran
            // out of racing time has none.
            output.WriteLine(string.Format(c, "  seed {0} (level {1}){2}", r.Seed, r.Level + 1, r.Error is null ? "" : ": " + r.Error));
        }
        output.WriteLine(string.Format(c, "top speed: {0:0.00} units/s (seed {1}, level {2}); one boost's bound {3:0.00} units/s; races over it: {4}",
            fastest.TopSpeed, fastest.Seed, fastest.Level + 1, bound, results.Count(r => r.OverBound)));
        var shoved = results.MaxBy(r => r.TopShoved)!;
        output.WriteLine(string.Format(c, "with a rival's body at the racer: top {0:0.00} units/s (seed {1}), in {2} races over the bound (a shove, not a boost)",
            shoved.TopShoved, shoved.Seed, results.Count(r => r.TopShoved > r.SpeedBound)));
    }
}
