/*
 * Holds the triangle estimate made from a level file against the course actually built, and checks
 * what the loader does with it: silence, a warning or a refusal. Level and Rules write level text
 * whose weight is set by its scatter entries. The last two tests watch the course cache through
 * BuiltCount, which rises when a course is first asked for and falls when KeepOnly lets courses
 * go.
 */
using Skyrace.Content;
using Skyrace.Tests.Authoring;
using Xunit;

namespace Skyrace.Tests.Content;

/// <summary>What a level costs to draw is known from its file, heavy levels are told of, absurd ones refused, and levels are built only when played.</summary>
public class TriangleBudgetTests
{
    /// <summary>
    /// In this raw string double braces insert a value and single ones are plain JSON.
    /// </summary>
    private static string Level(string scatter) => $$"""
        {
          "name": "Heavy",
          {{LevelFolder.Look}},
          "rings": [ { "position": [0, 8, 40] } ],
          "scatter": [ {{scatter}} ]
        }
        """;

    /// <summary>
    /// Each entry gets its own seed, starting at 1, and the count applies per entry: 12 rules of
    /// 1000 ask for 12000 objects.
    /// </summary>
    private static string Rules(string kind, int rules, int count) =>
        string.Join(", ", Enumerable.Range(0, rules).Select(i => $$"""{ "kind": "{{kind}}", "count": {{count}}, "seed": {{i + 1}}, "x": [40, 300], "z": [0, 600] }"""));

    [Theory]
    [MemberData(nameof(Shipped.LevelIndices), MemberType = typeof(Shipped))]
    public void TheEstimateFromTheFileIsTheBuiltCourseWithinAFewPerCent(int index)
    {
        // Indexing Courses builds the course if needed, so this is the real count that the
        // estimate must meet within 5 per cent.
        var built = Shipped.Content.Courses[index].TriangleCount;
        var estimate = TriangleBudget.Estimate(Shipped.Content.Levels[index]);

        Assert.InRange(estimate, built * 0.95, built * 1.05);
        Assert.True(estimate < TriangleBudget.Comfortable, $"{Shipped.Content.Levels[index].FileName}: {estimate} triangles");
    }

    [Fact]
    public void TheLevelGuideStatesTheFigureCheckWarnsAt()
    {
        var guide = File.ReadAllText(Path.Combine(Skyrace.Tests.Desktop.HelpAndReadmeTests.RepositoryRoot(), "docs", "level-guide.md"));
        // The invariant culture fixes the comma as separator (1500000 becomes 1,500,000), so the
        // search in the guide does not depend on the machine's language.
        var figure = TriangleBudget.Comfortable.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

        Assert.Contains($"an estimated {figure} triangles", guide);
        Assert.Contains($"over {figure} is a `warning:`", guide);
    }

    [Fact]
    public void AHeavyLevelLoadsWithOneLineNamingItsFileAndFigure()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-heavy").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "01-heavy.json"), Level(Rules("mountain", 12, 1000)));
            var warnings = new List<string>();
            var level = Assert.Single(LevelLoader.LoadFolder(dir, warnings.Add));

            var line = Assert.Single(warnings);
            Assert.StartsWith($"01-heavy.json: about {TriangleBudget.Estimate(level):N0} triangles to draw, more than the {TriangleBudget.Comfortable:N0}", line);
            // Keeps the sample in the band between warning and refusal; if either limit moves, the
            // number of mountains may have to follow.
            Assert.InRange(TriangleBudget.Estimate(level), TriangleBudget.Comfortable, TriangleBudget.Refused);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnAbsurdLevelIsRefusedWithItsFigureAndALightOneSaysNothing()
    {
        // 50 rules of 1000 mountains pass the upper limit, and Parse then throws instead of
        // warning. This message writes its figures without separators, unlike the warning.
        var refused = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("02-absurd.json", Level(Rules("mountain", 50, 1000))));
        Assert.Matches(@"^02-absurd\.json: about \d+ triangles to draw, more than the 1500000 a level may hold$", refused.Message);

        var warnings = new List<string>();
        var dir = Directory.CreateTempSubdirectory("skyrace-light").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "01-light.json"), Level(Rules("rock", 1, 20)));
            LevelLoader.LoadFolder(dir, warnings.Add);
            Assert.Empty(warnings);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void OnlyTheLevelsPlayedAreBuilt()
    {
        // A fresh content over the same levels has its own courses, so those built by other tests
        // through Shipped do not count here.
        var content = new RaceContent(Shipped.Content.Levels);
        Assert.Equal(0, content.Courses.BuiltCount);

        var driver = new Skyrace.Platform.SceneDriver(RaceScene.Factory(content));
        driver.RunFrames(3);

        Assert.Equal(1, content.Courses.BuiltCount);
    }

    [Fact]
    public void ALevelLetGoIsBuiltAgainWhenAskedForAndTheOthersStayBuilt()
    {
        var content = new RaceContent(Shipped.Content.Levels);
        var first = content.Courses[0];
        var second = content.Courses[1];
        // Asked for only to have it built. The test needs at least three shipped levels.
        _ = content.Courses[2];

        content.Courses.KeepOnly(1, 2);

        Assert.Equal(2, content.Courses.BuiltCount);
        Assert.Same(second, content.Courses[1]);
        // Course 0 was let go, so asking for it builds a new object and brings the count from 2
        // back to 3.
        Assert.NotSame(first, content.Courses[0]);
        Assert.Equal(3, content.Courses.BuiltCount);
    }
}
