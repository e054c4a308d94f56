using Skyrace.Content;

namespace Skyrace.Tests.Content;

/// <summary>The shipped content, loaded once for every content test (its assets never change).</summary>
internal static class Shipped
{
    private static readonly Lazy<RaceContent> Loaded = new(() => RaceContent.Load());

    public static RaceContent Content => Loaded.Value;

    public static IEnumerable<object[]> LevelIndices => Enumerable.Range(0, Content.Levels.Count).Select(i => new object[] { i });
}
