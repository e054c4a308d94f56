using System.CommandLine;
using System.CommandLine.Parsing;

namespace Skyrace.Tools;

/// <summary>Options and arguments that name folders and files, each checked the same way on every verb.</summary>
internal static class PathOptions
{
    /// <summary>A folder that must exist (a level folder).</summary>
    public static Option<string?> ExistingFolder(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "DIR" };
        option.Validators.Add(r =>
        {
            if (Given(r) is { } dir && !Directory.Exists(dir))
            {
                r.AddError(File.Exists(dir) ? $"{name}: '{dir}' is a file, not a folder" : $"{name}: no folder '{dir}'");
            }
        });
        return option;
    }

    /// <summary>A folder the program makes when missing, so it may be anything but a file.</summary>
    public static Option<string?> Folder(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "DIR" };
        option.Validators.Add(r =>
        {
            if (Given(r) is { } dir && File.Exists(dir))
            {
                r.AddError($"{name}: '{dir}' is a file, not a folder");
            }
        });
        return option;
    }

    /// <summary>A file to write, whose name must end in one of <paramref name="extensions"/>.</summary>
    public static Option<string?> OutputFile(string name, string description, params string[] extensions)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "FILE" };
        option.Validators.Add(r =>
        {
            if (Given(r) is { } file && ExtensionProblem(name, file, extensions) is { } problem)
            {
                r.AddError(problem);
            }
        });
        return option;
    }

    /// <summary>The file a verb writes, its first argument, whose name must end in one of <paramref name="extensions"/>.</summary>
    public static Argument<string> OutputArgument(string verb, string description, params string[] extensions)
    {
        var argument = new Argument<string>("FILE") { Description = description };
        argument.Validators.Add(r =>
        {
            var file = r.Tokens.Count == 0 ? null : r.Tokens[0].Value;
            if (file is not null && ExtensionProblem(verb, file, extensions) is { } problem)
            {
                r.AddError(problem);
            }
        });
        return argument;
    }

    /// <summary>Why <paramref name="file"/> is not a name <paramref name="who"/> writes, or null.</summary>
    public static string? ExtensionProblem(string who, string file, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrWhiteSpace(file))
        {
            return $"{who} needs a file name";
        }
        if (extensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
        {
            return null;
        }
        var kinds = extensions.Count == 1 ? $"a {extensions[0]} file" : $"a {string.Join(", ", extensions.Take(extensions.Count - 1))} or {extensions[^1]} file";
        return $"{who} writes {kinds}, not '{file}'";
    }

    private static string? Given(OptionResult r) => r.Tokens.Count == 0 ? null : r.Tokens[^1].Value;
}
