/*
 * Turns a simulation request into a printed table and, when asked, flight envelopes, medal lines
 * in the level files and a JSON file. Run loads the levels, has RunAll fly the races in parallel,
 * then folds the results into rows that the table and the JSON share. The reports are written
 * after the last race has ended, back on the calling thread.
 */
using System.Diagnostics;
using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>
/// The <c>simulate</c> command: R seeded races for every level and pilot, on all cores, summed up as one
/// table row per level and pilot. Race r of every level and pilot uses seed + r, so the pilots meet the
/// same fields and the same command prints the same table.
/// </summary>
internal static class RaceSimulator
{
    public static int Run(SimulationRequest request, TextWriter output, TextWriter? progressTo = null)
    {
        // Done before the races, so trouble with the folder shows up before the long work rather
        // than after it.
        if (request.JsonPath is { } json)
        {
            OutputFile.PrepareFolder(json);
        }
        var content = RaceContent.Load(request.LevelsDirectory);
        var levels = LevelChoice.Indexes(content, request.Only);
        var clock = Stopwatch.StartNew();
        var results = RunAll(content, levels, request, progressTo);
        // GroupBy keeps first-seen order, so rows follow the job order: by level, then by pilot.
        var rows = results.GroupBy(r => (r.Level, r.Pilot)).Select(g => SimulationRow.Of(content.Levels[g.Key.Level].Name, [.. g])).ToList();
        SimulationTable.Write(output, rows);
        if (request.Envelope)
        {
            foreach (var level in levels)
            {
                FlightEnvelope.Write(output, content.Levels[level].Name, results.Where(r => r.Level == level).SelectMany(r => r.Envelope));
            }
        }
        // Summed as long because an int Sum throws on overflow; 9,000 frames make 150 raced
        // seconds.
        var raced = results.Sum(r => (long)r.Frames) * SimulatedRace.FrameSeconds;
        output.WriteLine(SimulationSpeed.Line(results.Count, raced, clock.Elapsed.TotalSeconds, Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds, Environment.ProcessorCount, BuildKind.Name));
        if (request.WriteMedals)
        {
            foreach (var line in MedalWriter.Write(request.LevelsDirectory ?? ContentRoot.LevelsDirectory, content, results))
            {
                output.WriteLine(line);
            }
        }
        if (request.JsonPath is { } path)
        {
            OutputFile.Write(path, () => SimulationTable.WriteJson(path, request, rows));
            output.WriteLine($"wrote {path}");
        }
        return 0;
    }

    internal static List<RaceResult> RunAll(RaceContent content, IReadOnlyList<int> levels, SimulationRequest request, TextWriter? progressTo = null)
    {
        // Race varies fastest, then pilot, then level: with 3 pilots and 10 races, job 37 is the
        // second level, first pilot, race 7.
        var jobs = (from level in levels from pilot in request.Pilots from race in Enumerable.Range(0, request.Races) select (level, pilot, race)).ToArray();
        var results = new RaceResult[jobs.Length];
        using var progress = ProgressLine.On(progressTo ?? TextWriter.Null, "simulate", jobs.Length, "races");
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var (level, pilot, race) = jobs[i];
            // Each job fills its own slot, so no lock is needed and thread timing cannot change
            // the order.
            results[i] = SimulatedRace.Run(content, level, pilot, race, request.Seed + (ulong)race, request.Envelope, request.Difficulty);
            progress.Step();
        });
        return [.. results];
    }
}
