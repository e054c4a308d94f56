/*
 * Builds the check and icon commands and lists them with MapCommand's for the caller to register.
 * They do their work inside their actions and return the exit code from there. Check gathers
 * problems through LevelLoader, prints them and sums them up; Icon prepares the folder, then draws
 * and saves within OutputFile's callback.
 */
using System.CommandLine;
using Skyrace.Content;

namespace Skyrace.Desktop;

/// <summary>
/// The verbs for level authors and packagers. Each runs headless, prints to the parser's writers and
/// gives its own exit code (2 when what it was given has problems).
/// </summary>
internal static class ToolCommands
{
    public static IEnumerable<Command> All() => [Check(), MapCommand.Create(), Icon()];

    private static Command Check()
    {
        var folder = new Argument<string?>("DIR") { Description = "The level folder (the shipped levels when left out)", Arity = ArgumentArity.ZeroOrOne };
        var command = new Command("check", "List every problem of every level file of a folder: file, field and problem (exit 2 when any)") { folder };
        command.SetAction(r =>
        {
            // DIR is optional, so it comes back null when left out and the shipped folder stands
            // in.
            var dir = r.GetValue(folder) ?? ContentRoot.LevelsDirectory;
            var output = r.InvocationConfiguration.Output;
            // A missing folder becomes a problem of its own, so it goes through the same printing
            // and exit code, and the load below is not reached.
            var problems = Directory.Exists(dir) ? LevelLoader.CheckFolder(dir) : [new LevelProblem(dir, null, "no such folder")];
            foreach (var p in problems)
            {
                output.WriteLine(p);
            }
            // Loads only after a check without problems, and only to hear the warnings: the loaded
            // levels are dropped.
            if (problems.Count == 0)
            {
                // Levels that play but may stutter are told too; they do not fail the check.
                LevelLoader.LoadFolder(dir, w => output.WriteLine($"warning: {w}"));
            }
            var files = LevelFileCount(dir);
            // Counts files, not problems: two problems in a.json and one in b.json give 3 problems
            // in 2 files.
            var broken = problems.Select(p => p.File).Distinct().Count();
            output.WriteLine(problems.Count == 0
                ? $"{files} level file(s) in {dir}: no problem"
                : $"{problems.Count} problem(s) in {broken} of {files} level file(s) in {dir}");
            return problems.Count == 0 ? 0 : CommandLineOptions.BadArguments;
        });
        return command;
    }

    /// <summary>How many level files the folder lists; 0 when it cannot be listed (its problem is already told).</summary>
    private static int LevelFileCount(string dir)
    {
        try
        {
            // Looks only in the folder itself, not in its subfolders.
            return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static Command Icon()
    {
        var file = new Argument<string>("FILE") { Description = "Where to write the PNG" };
        var size = new Option<int>("--size") { Description = "Width and height in pixels", DefaultValueFactory = _ => AppIcon.DefaultSize };
        var command = new Command("icon", "Write the game's icon as a PNG picture (for desktop entries)") { file, size };
        command.Validators.Add(r =>
        {
            // Both ends are allowed: 16 and 1024 pass, 15 and 1025 are refused.
            if (r.GetResult(size) is not null && r.GetValue(size) is < 16 or > 1024)
            {
                r.AddError("--size must be between 16 and 1024 pixels");
            }
        });
        command.SetAction(r =>
        {
            var path = r.GetValue(file)!;
            try
            {
                OutputFile.PrepareFolder(path);
                OutputFile.Write(path, () => PngWriter.Save(AppIcon.Draw(r.GetValue(size)), path));
                return 0;
            }
            catch (OutputFileException e)
            {
                // Line breaks in the message become spaces, so the error stays on one line.
                r.InvocationConfiguration.Error.WriteLine($"skyrace: {e.Message.ReplaceLineEndings(" ")}");
                return CommandLineOptions.BadArguments;
            }
        });
        return command;
    }
}
