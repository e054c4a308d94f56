using System.CommandLine;
using System.CommandLine.Parsing;

namespace Skyrace.Tools;

/// <summary>
/// Checks every command of the tree gets, whoever added its options: an option that takes a value is
/// given one (not nothing, not blank, not the next option's name).
/// </summary>
internal static class CommandLineChecks
{
    /// <summary>The exit code of a command line, level folder or output file that cannot be used.</summary>
    public const int BadArguments = 2;

    /// <summary>Most frames a scripted run may ask for: over four hours at 60 frames a second.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The option was on the command line, not only filled in with its default.</summary>
    public static bool Typed(OptionResult? result) => result is { Implicit: false };

    /// <summary>Call once the tree is complete, before parsing.</summary>
    public static void Guard(Command root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        Collect(root, names);
        Visit(root, names);
    }

    private static void Collect(Command command, HashSet<string> names)
    {
        foreach (var option in command.Options)
        {
            names.Add(option.Name);
            names.UnionWith(option.Aliases);
        }
        foreach (var sub in command.Subcommands)
        {
            Collect(sub, names);
        }
    }

    private static void Visit(Command command, HashSet<string> names)
    {
        // First, so a missing value is what the player hears about, not what a later check made of it.
        command.Validators.Insert(0, r => CheckValues(r, names));
        foreach (var sub in command.Subcommands)
        {
            Visit(sub, names);
        }
    }

    private static void CheckValues(CommandResult r, HashSet<string> names)
    {
        foreach (var child in r.Children)
        {
            if (child is ArgumentResult a && a.Tokens.FirstOrDefault(t => names.Contains(t.Value)) is { } stray)
            {
                r.AddError($"{a.Argument.Name} needs a value, not the option {stray.Value}");
                return;
            }
            if (child is not OptionResult o || o.Implicit || o.Option.Arity.MaximumNumberOfValues == 0 || o.Option.ValueType == typeof(bool))
            {
                continue;
            }
            var name = o.Option.Name;
            if (o.Tokens.Count == 0 && o.Option.Arity.MinimumNumberOfValues == 0)
            {
                r.AddError($"{name} needs a value");
                return;
            }
            foreach (var token in o.Tokens)
            {
                if (names.Contains(token.Value))
                {
                    r.AddError($"{name} needs a value, not the option {token.Value}");
                    return;
                }
                if (string.IsNullOrWhiteSpace(token.Value))
                {
                    r.AddError($"{name} needs a value, not a blank");
                    return;
                }
            }
        }
    }
}
