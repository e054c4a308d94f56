using System.CommandLine.Parsing;
using System.Text.RegularExpressions;

namespace Skyrace.Desktop;

/// <summary>
/// The one line a bad command line gets. The program's own checks speak plainly already; the parser's
/// few messages of its own are put in the same words, and the program's are preferred when both apply.
/// </summary>
internal static partial class ParseErrors
{
    public static string Line(IReadOnlyList<ParseError> errors)
    {
        var own = errors.FirstOrDefault(e => !IsParsers(e.Message));
        return Plain((own ?? errors[0]).Message).ReplaceLineEndings(" ").Trim().TrimEnd('.');
    }

    private static bool IsParsers(string message) =>
        Unrecognized().IsMatch(message) || MissingForCommand().IsMatch(message) || MissingForOption().IsMatch(message) || Twice().IsMatch(message);

    private static string Plain(string message)
    {
        if (Unrecognized().Match(message) is { Success: true } u)
        {
            return $"no option or verb '{u.Groups[1].Value}' here";
        }
        if (MissingForCommand().Match(message) is { Success: true } c)
        {
            return $"{c.Groups[1].Value} needs the FILE to write";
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

    [GeneratedRegex(@"^Unrecognized command or argument '(.*)'")]
    private static partial Regex Unrecognized();

    [GeneratedRegex(@"^Required argument missing for command: '(.*)'")]
    private static partial Regex MissingForCommand();

    [GeneratedRegex(@"^Required argument missing for option: '(.*)'")]
    private static partial Regex MissingForOption();

    [GeneratedRegex(@"^Option '(.*)' expects a single argument")]
    private static partial Regex Twice();
}
