/*
 * Builds the map verb in Create and does its work in Draw, which needs only loaded content and
 * plain values and hands back a canvas. The validators check the parsed values first; the action
 * then prepares the output folder, loads the levels, draws them and writes the picture. Bad level
 * numbers and output failures travel up as exceptions, which the action turns into one error line
 * and an exit code.
 */
using System.CommandLine;
using System.Numerics;
using Skyrace.Content;

namespace Skyrace.Desktop;

/// <summary>
/// The <c>map</c> verb: levels drawn to a PNG, each with a top and a side view, so an author sees the
/// course and where the field flies without racing it. The opponents' band comes from seeded races
/// flown by the ring pilot, run side by side.
/// </summary>
internal static class MapCommand
{
    public const int DefaultRaces = 4;
    public const int MaxRaces = 40;

    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "The PNG to write" };
        var levels = new Option<string?>("--levels") { Description = "The level folder (the shipped levels when left out)", HelpName = "DIR" };
        var only = new Option<int[]>("--level") { Description = "Only this level (numbered from 1 in play order); may be given again", HelpName = "N", AllowMultipleArgumentsPerToken = false };
        var races = new Option<int>("--races") { Description = $"Races simulated per level for the opponents' band (0 leaves it out, at most {MaxRaces})", DefaultValueFactory = _ => DefaultRaces };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the first simulated race", DefaultValueFactory = _ => 1 };
        var command = new Command("map", "Draw levels to a PNG: top and side views of the rings, obstacles, end line and the band the opponents fly through")
        {
            file, levels, only, races, seed,
        };
        command.Validators.Add(r =>
        {
            if (r.GetResult(races) is not null && r.GetValue(races) is < 0 or > MaxRaces)
            {
                r.AddError($"--races must be between 0 and {MaxRaces}");
            }
            // A missing FILE gives null here and is let through, as the parser reports that
            // itself.
            if (r.GetValue(file) is { } f && !f.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"map: FILE must name a .png file, not '{f}'");
            }
        });
        command.SetAction(r =>
        {
            var output = r.InvocationConfiguration.Output;
            try
            {
                var path = r.GetValue(file)!;
                // Comes before the drawing, so a failure here ends the verb before any race is
                // simulated.
                OutputFile.PrepareFolder(path);
                var picture = Draw(RaceContent.Load(r.GetValue(levels)), r.GetValue(only) ?? [], r.GetValue(races), r.GetValue(seed));
                OutputFile.Write(path, () => PngWriter.Save(picture, path));
                output.WriteLine($"wrote {Path.GetFullPath(path)} ({picture.Width}×{picture.Height})");
                return 0;
            }
            catch (Exception e) when (e is LevelFormatException or OutputFileException)
            {
                r.InvocationConfiguration.Error.WriteLine($"skyrace: {e.Message.ReplaceLineEndings(" ")}");
                return CommandLineOptions.BadArguments;
            }
        });
        return command;
    }

    /// <summary>The chosen levels (all when none is named), each with its opponents' band from <paramref name="races"/> races.</summary>
    public static Canvas Draw(RaceContent content, IReadOnlyList<int> only, int races, ulong seed)
    {
        // Repeats are dropped because the samples are gathered by level number below: with 4
        // races, a level listed twice would get 8 races' samples in each of its entries.
        var numbers = only.Count == 0 ? Enumerable.Range(1, content.Levels.Count).ToList() : [.. only.Distinct()];
        // The cast to int? keeps a bad level 0 apart from finding none: as plain ints both would
        // come out as 0.
        if (numbers.Where(n => n < 1 || n > content.Levels.Count).Select(n => (int?)n).FirstOrDefault() is { } bad)
        {
            throw new LevelFormatException($"--level {bad}: there are {content.Levels.Count} levels");
        }
        var jobs = (from n in numbers from race in Enumerable.Range(0, races) select (n, race)).ToArray();
        var samples = new IReadOnlyList<EnvelopeSample>[jobs.Length];
        // Race r of each level flies with seed + r, so seed 5 and 3 races give 5, 6 and 7 on each
        // level. Each run writes only its own slot, so no lock is needed and the samples keep job
        // order whichever run ends first.
        Parallel.For(0, jobs.Length, i =>
            samples[i] = SimulatedRace.Run(content, jobs[i].n - 1, PilotKind.Rings, jobs[i].race, seed + (ulong)jobs[i].race).Envelope);
        // With 0 races there are no jobs, so each entry gets an empty list of points.
        var entries = numbers.Select(n => new LevelMap.Entry(
            content.Levels[n - 1], n,
            [.. jobs.Select((j, i) => (j, i)).Where(x => x.j.n == n).SelectMany(x => samples[x.i]).Select(s => new Vector3(s.X, s.Y, s.Z))],
            races)).ToList();
        return LevelMap.Draw(entries).Picture;
    }
}
