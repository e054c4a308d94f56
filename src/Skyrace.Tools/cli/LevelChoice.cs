using Skyrace.Content;

namespace Skyrace.Tools;

/// <summary>The levels a verb's --level list names, read the same way by every verb that takes one.</summary>
internal static class LevelChoice
{
    /// <summary>
    /// The levels of <paramref name="content"/> that <paramref name="numbers"/> (counted from 1) name, as indexes in
    /// the order first named; all of them when none is. A number past the last level throws <see cref="LevelFormatException"/>.
    /// </summary>
    public static IReadOnlyList<int> Indexes(RaceContent content, IReadOnlyList<int> numbers)
    {
        if (numbers.Count == 0)
        {
            return [.. Enumerable.Range(0, content.Levels.Count)];
        }
        if (numbers.Where(n => n < 1 || n > content.Levels.Count).Select(n => (int?)n).FirstOrDefault() is { } bad)
        {
            throw new LevelFormatException($"--level {bad}: {Words.ThereAre(content.Levels.Count, "level")}");
        }
        return [.. numbers.Distinct().Select(n => n - 1)];
    }
}
