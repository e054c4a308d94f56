/*
 * Checks the race simulator from a single visibility test up to the command line. Whole races are
 * flown on a short course to compare pilots and to show that equal seeds repeat, while the summary
 * row and the printed table are fed hand-made results, so their expected figures can be worked out
 * on paper. The last test goes through option parsing and Program.Start and reads the closing line
 * of the output. Races are compared through Figures, which turns a result into one string.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Platform;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Tools;

/// <summary>The race simulator's figures, on a short course with one rival.</summary>
public class SimulatorTests
{
    /// <summary>
    /// Seven rings in a straight climb at x 8: the first at height 6 and z 40, the last at height
    /// 36 and z 190, 30 short of the end line.
    /// </summary>
    private static readonly Lazy<RaceContent> Short = new(() =>
    {
        var level = Content.Shipped.Content.Levels[0];
        RingSpec[] rings = [.. Enumerable.Range(0, 7).Select(i => new RingSpec(new Vector3(8, 6 + 5 * i, 40 + 25 * i), 6, null))];
        return new RaceContent([level with { Name = "Short", EndLineZ = 220, Rings = rings, Obstacles = [] }]);
    });

    [Theory]
    [InlineData(0f, 0f, 40f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 700f, false)]
    [InlineData(60f, 0f, 20f, false)]
    [InlineData(0f, 30f, 20f, false)]
    [InlineData(15f, 5f, 40f, true)]
    public void ARivalIsInViewInsideTheCamerasFrustumAndReach(float x, float y, float z, bool expected)
    {
        // The eye is at the origin looking along +Z, so -5 is behind it. The point (60, 0, 20) is
        // about 72 degrees to the side and fails, while (15, 5, 40) is about 21 degrees across and
        // passes.
        var view = new ViewMath(Vector3.Zero, Quaternion.Identity, 50f, 16f / 9f, 0.3f, 150f);
        Assert.Equal(expected, SimulatedRace.InView(view, new Vector3(x, y, z)));
    }

    [Fact]
    public void AFlownRaceIsWonWithARivalInViewAndANegativeGapAndACoastedOneIsNeverFinished()
    {
        var rings = SimulatedRace.Run(Short.Value, 0, PilotKind.Rings, 0, seed: 3);
        var late = SimulatedRace.Run(Short.Value, 0, PilotKind.Late, 0, seed: 3);
        var coast = SimulatedRace.Run(Short.Value, 0, PilotKind.Coast, 0, seed: 3);

        // Starting behind the grid, the racer sees the field ahead for a good part of the race.
        Assert.InRange(rings.InViewShare, 0.2, 1.0);
        Assert.NotNull(rings.FinishSeconds);
        Assert.InRange(rings.FinishSeconds!.Value, 12, 25);
        // A ring line of boosts carries it past the field: a win, with the best rival still short of the line.
        Assert.True(rings.Won);
        Assert.InRange(rings.GapSeconds!.Value, -3, -0.1);
        Assert.False(late.Won);
        // Five seconds late on the same field: home behind the field, or still out when the last rival is home.
        Assert.Equal(1, rings.Place);
        Assert.True(late.Place > 1);
        Assert.True(late.FinishSeconds is null || late.FinishSeconds > rings.FinishSeconds + 2, $"late {late.FinishSeconds}, rings {rings.FinishSeconds}");
        // Rammed rivals are taken out of the count, so after this finished race the remaining
        // opponents are all placed.
        Assert.Equal(rings.Opponents - rings.Rams, rings.Placed);

        Assert.False(coast.Won);
        Assert.Null(coast.FinishSeconds);
        Assert.Null(coast.GapSeconds);
    }

    [Fact]
    public void TheSameSeedsGiveTheSameRaces()
    {
        var request = new SimulationRequest { Races = 2, Pilots = [PilotKind.Sloppy], Seed = 5 };
        var a = RaceSimulator.RunAll(Short.Value, [0], request);
        var b = RaceSimulator.RunAll(Short.Value, [0], request);
        Assert.Equal(a.Select(Figures), b.Select(Figures));
        // The two races of one request must differ, or the repeat check above would also pass for
        // a simulator that ignored its seeds.
        Assert.NotEqual(Figures(a[0]), Figures(a[1]));
    }

    [Fact]
    public void ARowCountsWinsTakesMediansOverFinishedRacesAndLeavesKnockedOffRivalsOutOfThePlaced()
    {
        // Five opponents and one obstacle contact in each race. Place follows from the other
        // arguments: 1 for a win, 6 without a time, otherwise 3; a win passes 4 rings and the rest
        // 2.
        RaceResult Race(bool won, double? time, double? gap, double view, int placed, int rams) =>
            new(0, PilotKind.Rings, 0, won, time, gap, view, placed, 5, rams, 1, []) { Place = won ? 1 : time is null ? 6 : 3, Rings = won ? 4 : 2 };
        var row = SimulationRow.Of("Test",
        [
            Race(true, 40, -2, 0.6, 5, 0),
            Race(false, 44, 1, 0.4, 4, 1),
            Race(true, 42, -1, 0.5, 3, 2),
            Race(false, null, null, 0.1, 1, 0),
        ]);

        Assert.Equal((4, 2, 3), (row.Races, row.Wins, row.Finished));
        // The race without a time is left out: 40, 42 and 44 give a median of 42. The gaps -2, -1
        // and 1 give -1 in the same way.
        Assert.Equal((42.0, 40.0, 44.0), (row.FinishMedian, row.FinishLow, row.FinishHigh));
        Assert.Equal(-1.0, row.GapMedian);
        // The unfinished race does count here: (0.6 + 0.4 + 0.5 + 0.1) / 4 = 0.4, compared to six
        // decimals because of rounding in the sum.
        Assert.Equal(0.4, row.InView, 6);
        // Opponents less rams is what can be placed: 5 of 5, 4 of 4 and 3 of 3 in the finished
        // races. The unfinished one, with 1 of 5, does not lower the figure.
        Assert.Equal(1.0, row.Placed);
        Assert.Equal((0.75, 1.0), (row.Rams, row.Contacts));
        // Index 0 is first place, and there are six slots for five opponents and the racer: two
        // wins, one third, one sixth.
        Assert.Equal([2, 0, 1, 0, 0, 1], row.Places);
        // Averaged over all four races, 12 / 4; the finished ones alone would give 10 / 3.
        Assert.Equal(3.0, row.Rings);
    }

    [Fact]
    public void TheTablePrintsOneRowPerLevelAndPilotAndTheJsonTheSameFigures()
    {
        var rows = new[]
        {
            new SimulationRow("Meadow", PilotKind.Rings, 20, 19, 20, 43.5, 43.4, 43.6, -2.2, 0.56, 1.0, 0.1, 0) { Places = [19, 1, 0, 0, 0, 0], Rings = 12.5 },
            new SimulationRow("Meadow", PilotKind.Coast, 20, 0, 0, null, null, null, null, 0.25, null, 0, 0) { Places = [0, 0, 0, 0, 0, 20] },
        };
        var text = new StringWriter();
        SimulationTable.Write(text, rows);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^Meadow\s+rings\s+19/20\s+43\.5 \(43\.4-43\.6\)\s+-2\.2\s+56%\s+100%\s+12\.5\s+0\.10\s+0\.00\s+19  1  0  0  0  0$", lines[1]);
        // Figures that are null print as a dash, whereas a true zero, such as the rings here,
        // still prints as a number.
        Assert.Matches(@"^Meadow\s+coast\s+0/20\s+-\s+-\s+25%\s+-\s+0\.0\s+0\.00\s+0\.00\s+0  0  0  0  0 20$", lines[2]);

        // The fresh Guid keeps test runs that share the temp folder from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), $"skyrace-sim-{Guid.NewGuid():N}.json");
        try
        {
            SimulationTable.WriteJson(path, new SimulationRequest(), rows);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            var first = doc.RootElement.GetProperty("rows")[0];
            Assert.Equal(("rings", 19, -2.2), (first.GetProperty("pilot").GetString(), first.GetProperty("wins").GetInt32(), first.GetProperty("gapMedian").GetDouble()));
            // GetProperty throws on a missing name, so this also requires the null figure to be
            // written out and not dropped.
            Assert.Equal(System.Text.Json.JsonValueKind.Null, doc.RootElement.GetProperty("rows")[1].GetProperty("finishMedian").ValueKind);
            Assert.Equal([19, 1, 0, 0, 0, 0], first.GetProperty("places").EnumerateArray().Select(e => e.GetInt32()));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ALevelNamedAgainIsRacedOnce()
    {
        var output = new StringWriter();
        // Level 1 is named three times, twice in one list and once in a repeated option, so both
        // ways of repeating must collapse to the single race counted below.
        var outcome = CommandLineOptions.Parse(["simulate", "--races", "1", "--level", "1,1", "--level", "1", "--pilots", "coast"], output, new StringWriter());

        Assert.Equal(0, outcome.ShouldRun ? Program.Start(outcome.Options!, output, new StringWriter()) : outcome.ExitCode);
        // The last line says how fast the races ran: seconds of racing per second of processor time and of the wall clock.
        Assert.Matches(@"\n1 races, [1-9]\d* s of racing, in \d+\.\d s on \d+ cores \(\d+\.\d s of processor time\), [^:\n]+ build: \d+x real time per core, \d+x on the wall clock\n$", output.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Envelope enters only by its count, so two races that differ only in its contents compare as
    /// equal. A null time or gap becomes empty text.
    /// </summary>
    private static string Figures(RaceResult r) =>
        $"{r.Won} {r.FinishSeconds} {r.GapSeconds} {r.InViewShare} {r.Placed} {r.Rams} {r.ObstacleContacts} {r.Envelope.Count} {r.Frames}";
}
