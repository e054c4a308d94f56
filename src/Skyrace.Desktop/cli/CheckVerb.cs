using System.CommandLine;
using Skyrace.Content;

namespace Skyrace.Desktop;

/// <summary>
/// <c>check [DIR]</c>: every problem of every level file of a folder, then a warning for each valid level that
/// may stutter and for levels that share a name. Exit 2 when there is any problem; warnings alone pass.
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
            return CommandLineOptions.BadArguments;
        }
        var problems = LevelLoader.CheckFolder(dir);
        foreach (var p in problems)
        {
            output.WriteLine(p);
        }
        var files = LevelFiles(dir);
        var broken = problems.Select(p => p.File).ToHashSet();
        // Levels that play but may stutter are told too, whatever the other files hold; they do not fail the check.
        var good = files.Where(f => !broken.Contains(Path.GetFileName(f))).Select(LevelLoader.LoadFile).ToList();
        foreach (var warning in good.Select(LevelLoader.Warning).OfType<string>().Concat(LevelLoader.SharedNames(good)))
        {
            output.WriteLine($"warning: {warning}");
        }
        if (files.Length == 0)
        {
            return CommandLineOptions.BadArguments;
        }
        var brokenFiles = files.Count(f => broken.Contains(Path.GetFileName(f)));
        output.WriteLine(problems.Count == 0
            ? $"{Words.Count(files.Length, "level file")} in {dir}: no problem"
            : $"{Words.Count(problems.Count, "problem")} in {brokenFiles} of {Words.Count(files.Length, "level file")} in {dir}");
        return problems.Count == 0 ? 0 : CommandLineOptions.BadArguments;
    }

    /// <summary>The folder's level files in play order; none when it cannot be listed (its problem is already told).</summary>
    private static string[] LevelFiles(string dir)
    {
        try
        {
            var files = Directory.GetFiles(dir, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
