using System.CommandLine;
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Tools;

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
        var file = PathOptions.OutputArgument("map", "The PNG to write", ".png");
        var levels = PathOptions.ExistingFolder("--levels", "The level folder (the shipped levels when left out)");
        var only = NumberOptions.Levels("Only these levels, numbered from 1 in play order: a comma-separated list, or given again");
        var races = NumberOptions.Whole("--races", 0, MaxRaces, DefaultRaces, "Races simulated per level for the opponents' band (0 leaves it out)", "R");
        var seed = NumberOptions.Seed("Seed of the first simulated race");
        var command = new Command("map", "Draw levels to a PNG: top and side views of the rings, obstacles, end line and the band the opponents fly through")
        {
            file, levels, only, races, seed,
        };
        command.Action = new VerbAction(r =>
        {
            var path = r.GetValue(file)!;
            var (folder, chosen, n, first) = (r.GetValue(levels), r.GetValue(only) ?? [], r.GetValue(races), r.GetValue(seed));
            return new LaunchOptions
            {
                Tool = (output, error) =>
                {
                    OutputFile.PrepareFolder(path);
                    var picture = Draw(RaceContent.Load(folder), chosen, n, first, error);
                    OutputFile.Write(path, () => PngWriter.Save(picture, path));
                    output.WriteLine($"wrote {path} ({picture.Width}×{picture.Height})");
                    return 0;
                },
            };
        });
        return command;
    }

    /// <summary>The chosen levels (all when none is named), each with its opponents' band from <paramref name="races"/> races.</summary>
    public static Canvas Draw(RaceContent content, IReadOnlyList<int> only, int races, ulong seed, TextWriter? progressTo = null)
    {
        var numbers = LevelChoice.Indexes(content, only).Select(i => i + 1).ToList();
        var jobs = (from n in numbers from race in Enumerable.Range(0, races) select (n, race)).ToArray();
        var samples = new IReadOnlyList<EnvelopeSample>[jobs.Length];
        using (var progress = ProgressLine.On(progressTo ?? TextWriter.Null, "map", jobs.Length, "races"))
        {
            Parallel.For(0, jobs.Length, i =>
            {
                samples[i] = SimulatedRace.Run(content, jobs[i].n - 1, PilotKind.Rings, jobs[i].race, seed + (ulong)jobs[i].race, envelope: true).Envelope;
                progress.Step();
            });
        }
        var entries = numbers.Select(n => new LevelMap.Entry(
            content.Levels[n - 1], n,
            [.. jobs.Select((j, i) => (j, i)).Where(x => x.j.n == n).SelectMany(x => samples[x.i]).Select(s => new Vector3(s.X, s.Y, s.Z))],
            races)).ToList();
        return LevelMap.Draw(entries).Picture;
    }
}
