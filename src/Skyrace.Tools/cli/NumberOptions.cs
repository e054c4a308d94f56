using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Skyrace.Tools;

/// <summary>
/// Options that take numbers, each read and range-checked by its own parser, so a bad value is told in
/// plain words (what kind of number, which range) and no later check ever reads a value that did not convert.
/// </summary>
internal static class NumberOptions
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> is used when it is
    /// left out (null: none shown in the help, the value reads 0, and the caller decides).
    /// </summary>
    public static Option<int> Whole(string name, int min, int max, int? fallback, string description, string helpName = "N", string unit = "")
    {
        var option = new Option<int>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = r =>
            {
                if (Token(r) is not { } text)
                {
                    return fallback ?? 0;
                }
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var v))
                {
                    r.AddError($"{name} needs a whole number, not '{text}'");
                    return fallback ?? 0;
                }
                if (v < min || v > max)
                {
                    r.AddError(string.Create(Inv, $"{name} must be between {min:N0} and {max:N0}{unit}, not {v:N0}"));
                }
                return v;
            },
        };
        if (fallback is { } value)
        {
            option.DefaultValueFactory = _ => value;
        }
        return option;
    }

    /// <summary>A seed: any whole number from 0 up.</summary>
    public static Option<ulong> Seed(string description) => new("--seed")
    {
        Description = description,
        HelpName = "N",
        DefaultValueFactory = _ => 1,
        CustomParser = r =>
        {
            if (Token(r) is not { } text)
            {
                return 1;
            }
            if (!ulong.TryParse(text, NumberStyles.None, Inv, out var v))
            {
                r.AddError($"--seed needs a whole number of 0 or more, not '{text}'");
            }
            return v;
        },
    };

    /// <summary>A number of seconds (a decimal point allowed) from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<float> Seconds(string name, float min, float max, float fallback, string description) => new(name)
    {
        Description = description,
        HelpName = "SECONDS",
        DefaultValueFactory = _ => fallback,
        CustomParser = r =>
        {
            if (Token(r) is not { } text)
            {
                return fallback;
            }
            if (!float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, Inv, out var v) || !float.IsFinite(v))
            {
                r.AddError($"{name} needs a number of seconds, not '{text}'");
                return fallback;
            }
            if (v < min || v > max)
            {
                r.AddError(string.Create(Inv, $"{name} must be between {min} and {max} seconds, not {v}"));
            }
            return v;
        },
    };

    /// <summary>
    /// Level numbers counted from 1, given again or as a comma-separated list alike
    /// (<c>--level 1 --level 3</c> is <c>--level 1,3</c>); none given is every level.
    /// </summary>
    public static Option<int[]> Levels(string description) => new("--level")
    {
        Description = description,
        HelpName = "N[,N...]",
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        DefaultValueFactory = _ => [],
        CustomParser = r =>
        {
            var levels = new List<int>();
            foreach (var part in r.Tokens.SelectMany(t => t.Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)))
            {
                if (!int.TryParse(part, NumberStyles.None, Inv, out var n) || n < 1)
                {
                    r.AddError($"--level: '{part}' is not a level number (1, 2, ...)");
                    return [];
                }
                if (!levels.Contains(n))
                {
                    levels.Add(n);
                }
            }
            return [.. levels];
        },
    };

    private static string? Token(ArgumentResult r) => r.Tokens.Count == 0 ? null : r.Tokens[^1].Value;
}
