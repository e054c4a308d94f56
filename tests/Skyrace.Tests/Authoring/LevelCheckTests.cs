/*
 * Checks how level files are validated, both through LevelLoader directly and through the check
 * verb of Program.Run. Each test writes its files into a LevelFolder, runs the inspection and
 * compares the messages and the exit code. Problems give exit code 2, while warnings are printed
 * but still give 0. File names start with a number because results are expected in file order.
 */
using Skyrace.Content;
using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Authoring;

public sealed class LevelCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own folder, and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly LevelFolder _folder = new();

    private string Dir => _folder.Path;

    private static string Look => LevelFolder.Look;

    public void Dispose() => _folder.Dispose();

    private void Write(string name, string text) => _folder.Write(name, text);

    [Fact]
    public void EveryProblemOfEveryFileIsListedWithItsFieldInFileOrder()
    {
        Write("01-good.json", LevelFolder.Level("Good"));
        // One file with faults at several depths, to show that inspection carries on after the
        // first. The Replace calls rely on the exact text of LevelFolder.Look: if that text
        // changes, they silently do nothing and the expected problems go missing.
        Write("02-many.json", $$"""
            {
              "name": "",
              {{Look.Replace("\"end\": 400", "\"end\": 50").Replace("\"#FFFFFF\"", "\"white\"")}},
              "rings": [ { "position": [1, 2] }, { "position": [0, 900, 1], "radius": "x", "colour": "#fff" } ],
              "obstacles": [ 4, { "kind": "blob", "position": [0, 0, 0], "size": [1, 1, 1] } ],
              "extra": 1
            }
            """);
        Write("03-nolook.json", """{ "name": "No look", "rings": [] }""");
        // The text stops after ten characters, so the parser runs out of input at column 11, the
        // position expected below.
        Write("04-broken.json", """{ "name": """);

        Assert.Equal(
        [
            "02-many.json: name: must not be empty",
            "02-many.json: look.sun.color: expected a colour \"#RRGGBB\", got \"white\"",
            "02-many.json: look.fog.end: must be greater than fog.start",
            "02-many.json: rings[0].position: expected 3 numbers, got 2",
            "02-many.json: rings[1].position[1]: must be between 2 and 500 (got 900)",
            "02-many.json: rings[1].radius: expected a number, got \"x\"",
            "02-many.json: rings[1].colour: unknown field",
            "02-many.json: obstacles[0]: expected an object, got 4",
            "02-many.json: obstacles[1].kind: unknown kind \"blob\" (expected one of pillar, rock, tower)",
            "02-many.json: extra: unknown field",
            "03-nolook.json: look: missing",
            "04-broken.json: not valid JSON at line 1, column 11",
        ], LevelLoader.InspectFolder(Dir).Problems.Select(p => p.ToString()));
        // The same single pass gives the check the levels it flies next: the files without a problem, only.
        var (files, levels, _) = LevelLoader.InspectFolder(Dir);
        // The file list holds all four names, broken ones included, while the level list holds
        // only what parsed without a problem. The two therefore cannot be matched up by index.
        Assert.Equal(["01-good.json", "02-many.json", "03-nolook.json", "04-broken.json"], files.Select(Path.GetFileName));
        Assert.Equal(["Good"], levels.Select(l => l.Name));
    }

    [Fact]
    public void TheFirstProblemIsTheOneThatStopsTheGame()
    {
        // Two faults on purpose: a ring at height 1, below the minimum of 2, and an unknown field.
        // Loading throws at the first, while inspection reports both.
        Write("01-two.json", $$"""{ "name": "Two", {{Look}}, "rings": [ { "position": [0, 1, 40] } ], "typo": 1 }""");
        var e = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFolder(Dir));
        Assert.Equal(LevelLoader.InspectFolder(Dir).Problems[0].ToString(), e.Message);
        Assert.Equal(2, LevelLoader.InspectFolder(Dir).Problems.Count);
    }

    [Fact]
    public void TheCheckVerbPrintsEveryProblemAndExitsTwo()
    {
        Write("01-bad.json", $$"""{ "name": "Bad", {{Look}}, "rings": [ { "position": [0, 1, 40], "radius": 99 } ] }""");
        var (code, output) = Run("check", Dir);
        Assert.Equal(2, code);
        // Splitting with TrimEntries also strips carriage returns, so the lines compare equal
        // whichever newline the writer uses. The summary counts problems first, then faulty files
        // out of all files.
        Assert.Equal(
        [
            "01-bad.json: rings[0].position[1]: must be between 2 and 500 (got 1)",
            "01-bad.json: rings[0].radius: must be between 1.5 and 20 (got 99)",
            $"2 problems in 1 of 1 level file in {Dir}",
        ], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void ALoneSurrogateAnywhereIsAProblemNotACrash()
    {
        Write("01-good.json", LevelFolder.Level("Good"));
        Write("02-odd.json", LevelFolder.Level("Odd").Replace("\"rings\"", "\"\\udc00\": 1, \"rings\""));
        var (code, output) = Run("check", Dir);
        Assert.Equal(2, code);
        Assert.StartsWith("02-odd.json: holds a lone surrogate escape", output);
    }

    [Fact]
    public void ALevelWhoseFieldCannotFinishIsAProblem()
    {
        Write("01-open.json", LevelFolder.Level("Open"));
        // Towers from the ground to the ceiling across the whole course.
        var wall = string.Join(", ", new[] { -180, -60, 60, 180 }.Select(x => $$"""{ "kind": "tower", "position": [{{x}}, 0, 150], "size": [120, 500, 20] }"""));
        // With x as their centres, the four towers, each 120 wide, meet edge to edge from -240 to
        // 240 and leave no gap. The file is well formed, so only the simulated race can find this
        // problem.
        Write("02-walled.json", LevelFolder.Level("Walled").Replace("\"rings\"", $"\"obstacles\": [{wall}], \"rings\"", StringComparison.Ordinal));
        var (code, output) = Run("check", Dir);
        Assert.Equal(2, code);
        // The open level beside it shows that the race result is charged to the walled file alone:
        // one problem in one of two files.
        Assert.Equal(
        [
            "02-walled.json: the field cannot finish: in a seeded race no opponent reached the end line within 150 s",
            $"1 problem in 1 of 2 level files in {Dir}",
        ], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void TwoFilesSharingANameAreAWarningThatPasses()
    {
        Write("01-meadow.json", LevelFolder.Level("Green Meadow"));
        // Moving a ring from height 8 to 9 makes the two levels differ, so the name is what they
        // are warned about.
        Write("02-mine.json", LevelFolder.Level("Green Meadow").Replace("[0, 8, 40]", "[0, 9, 40]", StringComparison.Ordinal));
        var (code, output) = Run("check", Dir);
        Assert.Equal(0, code);
        Assert.StartsWith("warning: 01-meadow.json and 02-mine.json share the name \"Green Meadow\"; give each its own", output);
    }

    [Fact]
    public void ALevelThatMayStutterIsAWarningThatPasses()
    {
        // Two scatters of 1000 clouds each, differing only in seed. The doubled braces are escapes
        // that come out as single JSON braces.
        Write("01-cloudy.json", LevelFolder.Level("Cloudy").Replace(
            "\"rings\"", "\"scatter\": [ " + string.Join(", ", new[] { 1, 2 }.Select(seed => $"{{ \"kind\": \"cloud\", \"count\": 1000, \"seed\": {seed}, \"x\": [-300, 300], \"y\": [60, 200], \"z\": [0, 600] }}")) + " ], \"rings\""));
        var (code, output) = Run("check", Dir);
        Assert.Equal(0, code);
        Assert.StartsWith("warning: 01-cloudy.json: about ", output);
        // A warning does not count as a problem, so both texts appear in the same output.
        Assert.Contains("no problem", output);
    }

    [Fact]
    public void TheShippedLevelsPassTheCheck()
    {
        var (code, output) = Run("check");
        Assert.Equal(0, code);
        Assert.Contains("no problem", output);
    }

    [Theory]
    [InlineData("holds no level (no *.json file)", false)]
    [InlineData("no such folder", true)]
    public void AFolderWithoutLevelsIsOneProblem(string problem, bool missing)
    {
        // Nothing creates the "absent" subfolder, so that path does not exist, while Dir itself
        // exists but is empty. The two cases must give different messages.
        var dir = missing ? Path.Combine(Dir, "absent") : Dir;
        var (code, output) = Run("check", dir);
        Assert.Equal(2, code);
        Assert.StartsWith($"{dir}: {problem}", output);
    }

    /// <summary>
    /// Runs the program in-process and returns its exit code and standard output. The error writer
    /// is thrown away, so these tests see only what the check prints as its normal result.
    /// </summary>
    private static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var code = Program.Run(args, output, new StringWriter());
        return (code, output.ToString());
    }
}
