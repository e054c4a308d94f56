/*
 * Checks medal times from level text to result line: parsing and refusal by LevelLoader, rewriting
 * of the level text by MedalWriter, and the medal and aim text MedalBoard gives a finish time. The
 * loader and writer tests start from the same small level, to which With adds a medals object. The
 * writer's output is parsed again, so writer and loader must agree on the format.
 */
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Content;

/// <summary>Medal times: how a level file carries them, what check refuses, how the simulator writes them, what they win.</summary>
public class MedalTests
{
    /// <summary>
    /// Valid as it stands but without medals. The name line must keep its exact spelling, since
    /// With searches for it and the simulator test expects it in the rewritten text.
    /// </summary>
    private const string Level = """
        {
          "name": "Test",
          "look": {
            "skyTop": "#102030", "skyHorizon": "#405060",
            "sun": { "direction": [0, -1, 0.5], "color": "#FFFFFF" },
            "ambient": "#808080",
            "fog": { "color": "#C0C0C0", "start": 100, "end": 400 },
            "ground": { "color": "#00FF00", "style": "grass" }
          },
          "rings": [ { "position": [0, 8, 40], "radius": 4 } ]
        }
        """;

    /// <summary>
    /// Replace returns the text unchanged when it finds no match, so an edited name line would
    /// leave the medals out without any error here.
    /// </summary>
    private static string With(string medals) => Level.Replace("\"name\": \"Test\",", "\"name\": \"Test\", \"medals\": " + medals + ",");

    [Fact]
    public void AFileWithoutMedalsLoadsAndOneWithThemReadsThem()
    {
        Assert.Null(LevelLoader.Parse("t.json", Level).Medals);
        Assert.Equal(new MedalTimes(40, 45.5f, 52), LevelLoader.Parse("t.json", With("""{"gold": 40, "silver": 45.5, "bronze": 52}""")).Medals);
    }

    [Theory]
    [InlineData("""{"gold": 40, "silver": 40, "bronze": 52}""", "medals.silver: must be longer than gold (40 s)")]
    [InlineData("""{"gold": 40, "silver": 45, "bronze": 44}""", "medals.bronze: must be longer than silver (45 s)")]
    [InlineData("""{"gold": 0, "silver": 45, "bronze": 50}""", "medals.gold: must be between 1 and 600 (got 0)")]
    [InlineData("""{"gold": 40, "silver": 45}""", "medals.bronze: missing")]
    [InlineData("""{"gold": 40, "silver": 45, "bronze": 50, "platinum": 30}""", "medals.platinum: unknown field")]
    public void CheckRefusesMedalsNobodyCouldWinInOrder(string medals, string problem)
    {
        var (level, problems) = LevelLoader.Inspect("t.json", With(medals));
        Assert.Null(level);
        // The range cuts the file name prefix off, and Single also proves that one mistake yields
        // one problem rather than a chain of them.
        Assert.Equal(problem, Assert.Single(problems).ToString()["t.json: ".Length..]);
    }

    [Fact]
    public void EveryShippedLevelCarriesMedals() =>
        Assert.All(Shipped.Content.Levels, l => Assert.NotNull(l.Medals));

    [Fact]
    public void TheSimulatorPutsItsMedalsLineAfterTheNameAndReplacesItNextTime()
    {
        var first = MedalWriter.WithMedals(Level, new MedalTimes(40, 45, 50));
        Assert.Contains("  \"name\": \"Test\",\n  \"medals\": {\"gold\": 40.0, \"silver\": 45.0, \"bronze\": 50.0},\n  \"look\"", first.ReplaceLineEndings("\n"));
        // Both sets of times print at the same width (40.0 and 41.0, 45.0 and 46.5, 50.0 and
        // 52.0), so the length comparison below would expose a second medals line.
        var again = MedalWriter.WithMedals(first, new MedalTimes(41, 46.5f, 52));
        Assert.Equal(new MedalTimes(41, 46.5f, 52), LevelLoader.Parse("t.json", again).Medals);
        // Replaced in place, not added a second time.
        Assert.Equal(first.Length, again.Length);
    }

    /// <summary>
    /// First row: 43.21 rounds up to 43.3 and 46.18 to 46.2, while 44.3 is already a whole tenth.
    /// Second row: 50.1 is too close to gold and moves to 50.5, then bronze to 51.0. Third row: 46
    /// / 40 is 1.15, and 46 x 1.15 gives 52.9.
    /// </summary>
    [Theory]
    [InlineData(43.21, 44.3, 46.18, 43.3f, 44.3f, 46.2f)]
    // Hands a hair apart still leave each medal its own time.
    [InlineData(50.0, 50.1, 50.2, 50.0f, 50.5f, 51.0f)]
    // A novice that never finished: bronze a step past silver's share.
    [InlineData(40.0, 46.0, null, 40.0f, 46.0f, 52.9f)]
    public void MedalTimesComeFromTheHandsMediansRoundedUpAndApart(double rings, double? human, double? novice, float gold, float silver, float bronze) =>
        Assert.Equal(new MedalTimes(gold, silver, bronze), MedalWriter.From(rings, human, novice));

    /// <summary>
    /// Medal numbers run 0 gold, 1 silver, 2 bronze and -1 none. A time equal to the limit still
    /// wins, as 40 does. The aim counts down to the next better medal: 61.25 - 50 leaves 11.25 s.
    /// </summary>
    [Theory]
    [InlineData(39.9f, 0, "GOLD WON")]
    [InlineData(40f, 0, "GOLD WON")]
    [InlineData(44f, 1, "SILVER WON  ·  GOLD AT 0:40.00  ·  4.00 S TO GO")]
    [InlineData(50f, 2, "BRONZE WON  ·  SILVER AT 0:45.00  ·  5.00 S TO GO")]
    [InlineData(61.25f, -1, "BRONZE AT 0:50.00  ·  11.25 S TO GO")]
    public void ATimeWinsItsMedalAndTheResultNamesTheNextOne(float best, int medal, string aim)
    {
        float[] medals = [40, 45, 50];
        Assert.Equal(medal, MedalBoard.MedalFor(medals, best));
        Assert.Equal(aim, MedalBoard.AimText(medals, best));
    }
}
