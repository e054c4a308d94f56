/*
 * Reduces a failed parse to a single line of text. Line picks one error, Plain rewords it, and
 * both rely on the same four patterns: IsParsers to tell the library's messages from the
 * program's, Plain to pull out the quoted name. A message that fits no pattern counts as the
 * program's own and keeps its wording.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.RegularExpressions;

namespace Skyrace.Tools;

/// <summary>
/// The one line a bad command line gets. The program's own checks speak plainly already; the parser's
/// few messages of its own are put in the same words, and the program's are preferred when both apply.
/// </summary>
internal static partial class ParseErrors
{
    /// <summary>
    /// Needs a result with at least one error, since the fallback indexes the first.
    /// </summary>
    public static string Line(ParseResult result)
    {
        var own = result.Errors.FirstOrDefault(e => !IsParsers(e.Message));
        return Plain(own ?? result.Errors[0], result.CommandResult.Command).ReplaceLineEndings(" ").Trim().TrimEnd('.');
    }

    private static bool IsParsers(string message) =>
        Unrecognized().IsMatch(message) || MissingForCommand().IsMatch(message) || MissingForOption().IsMatch(message) || Twice().IsMatch(message);

    private static string Plain(ParseError error, Command reached)
    {
        var message = error.Message;
        if (Unrecognized().Match(message) is { Success: true } u)
        {
            return $"no option or verb '{u.Groups[1].Value}' here";
        }
        if (MissingForCommand().Match(message) is { Success: true } c)
        {
            // Optional arguments are skipped, so the name told is one the command requires: a bare
            // "icon" gives "icon needs its FILE".
            var wanted = reached.Arguments.FirstOrDefault(a => a.Arity.MinimumNumberOfValues > 0)?.Name;
            return wanted is null ? $"{c.Groups[1].Value} needs more to work on" : $"{c.Groups[1].Value} needs its {wanted}";
        }
        if (MissingForOption().Match(message) is { Success: true } o)
        {
            return $"{o.Groups[1].Value} needs a value";
        }
        if (Twice().Match(message) is { Success: true } t)
        {
            return $"{t.Groups[1].Value} is given more than once";
        }
        return message;
    }

    /// <summary>
    /// The patterns follow the library's English wording; a message worded otherwise would pass
    /// through unchanged.
    /// </summary>
    [GeneratedRegex(@"^Unrecognized command or argument '(.*)'")]
    private static partial Regex Unrecognized();

    [GeneratedRegex(@"^Required argument missing for command: '(.*)'")]
    private static partial Regex MissingForCommand();

    [GeneratedRegex(@"^Required argument missing for option: '(.*)'")]
    private static partial Regex MissingForOption();

    [GeneratedRegex(@"^Option '(.*)' expects a single argument")]
    private static partial Regex Twice();
}
