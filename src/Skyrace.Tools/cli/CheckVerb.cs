using System.CommandLine;
using Skyrace.Content;

namespace Skyrace.Tools;

/// <summary>
/// <c>check [DIR]</c>: every problem of every level file of a folder (a valid level whose field cannot finish
/// is one too), then a warning for each level that may stutter and for levels that share a name. Exit 2 when
/// there is any problem; warnings alone pass.
/// </summary>
internal static class CheckVerb
{
    public static Command Create()
    {
        var folder = new Argument<string?>("DIR") { Description = "The level folder (the shipped levels when left out)", Arity = ArgumentArity.ZeroOrOne };
        var command = new Command("check", "List every problem of every level file of a folder: file, field and problem (exit 2 when any)") { folder };
        command.Action = new VerbAction(r =>
        {
            var dir = r.GetValue(folder) ?? ContentRoot.LevelsDirectory;
            return new LaunchOptions { Tool = (output, _) => Run(dir, output) };
        });
        return command;
    }

    private static int Run(string dir, TextWriter output)
    {
        if (!Directory.Exists(dir))
        {
            output.WriteLine(File.Exists(dir) ? $"{dir}: a file, not a folder of levels" : $"{dir}: no such folder");
            return CommandLineChecks.BadArguments;
        }
        var (files, loaded, found) = LevelLoader.InspectFolder(dir);
        List<LevelProblem> problems = [.. found, .. Unfinishable(loaded)];
        foreach (var p in problems)
        {
            output.WriteLine(p);
        }
        var broken = problems.Select(p => p.File).ToHashSet();
        // Levels that play but may stutter are told too, whatever the other files hold; they do not fail the check.
        var good = loaded.Where(l => !broken.Contains(l.FileName)).ToList();
        foreach (var warning in good.Select(LevelLoader.Warning).OfType<string>().Concat(LevelLoader.SharedNames(good)))
        {
            output.WriteLine($"warning: {warning}");
        }
        if (files.Count == 0)
        {
            return CommandLineChecks.BadArguments;
        }
        var brokenFiles = files.Count(f => broken.Contains(Path.GetFileName(f)));
        output.WriteLine(problems.Count == 0
            ? $"{Words.Count(files.Count, "level file")} in {dir}: no problem"
            : $"{Words.Count(problems.Count, "problem")} in {brokenFiles} of {Words.Count(files.Count, "level file")} in {dir}");
        return problems.Count == 0 ? 0 : CommandLineChecks.BadArguments;
    }

    /// <summary>
    /// Levels whose field never reaches the end line (a wall across the course, say): each flown once,
    /// seeded, with the player coasting, until the first opponent is home or the race is given up.
    /// </summary>
    private static IEnumerable<LevelProblem> Unfinishable(IReadOnlyList<LevelDefinition> levels)
    {
        if (levels.Count == 0)
        {
            return [];
        }
        var content = new RaceContent(levels);
        var stuck = new bool[levels.Count];
        Parallel.For(0, levels.Count, i => stuck[i] = SimulatedRace.Run(content, i, PilotKind.Coast, 0, 1).Placed == 0);
        return levels.Where((_, i) => stuck[i]).Select(l => new LevelProblem(l.FileName, null,
            $"the field cannot finish: in a seeded race no opponent reached the end line within {SimulatedRace.GiveUpSeconds:0} s"));
    }
}
