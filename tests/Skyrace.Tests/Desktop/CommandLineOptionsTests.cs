/*
 * Checks how arguments become options, exit codes and messages. Parse runs only the option parser
 * with captured writers, while the big table of bad arguments goes through Program.Run, so a
 * refusal that comes from a verb's own work is tested as well. The tests of good input look at the
 * parsed options, or parse with a verb's own Command and pass the result to Read to get the
 * request it would work from.
 */
using Skyrace.Desktop;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Each call gets two new writers, so text from one parse can't show up in another. Tests that
    /// expect success use Outcome.Options with a null-forgiving mark and would fail there if the
    /// parse had been refused.
    /// </summary>
    private static (ParseOutcome Outcome, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = CommandLineOptions.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row is one whole argument list. Some values are wrong alone: 99999999999 does not fit a
    /// 32-bit int, and 1e3 is not taken as a whole number. Others are wrong only in company:
    /// --screenshot without --frames, --pilot-delay without --autopilot, or an option given twice.
    /// Where an option name follows one that needs a value, as in --settings-dir --simulate, it is
    /// not swallowed as that value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed")]
    [InlineData("--seed", "-4")]
    [InlineData("--width", "10")]
    [InlineData("--width", "abc")]
    [InlineData("--height", "1e3")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--simulate", "--frames", "x")]
    [InlineData("--autopilot", "--pilot-delay", "soon")]
    [InlineData("--height", "99999")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--demo")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--frames", "5", "--screenshot", "shot.jpg")]
    [InlineData("--levels", "/no/such/folder/for/skyrace")]
    [InlineData("--settings-dir", " ")]
    [InlineData("stray")]
    [InlineData("--simulate")]
    [InlineData("--simulate", "--frames", "5", "--test-pattern")]
    [InlineData("--simulate", "--frames", "5", "--screenshot", "shot.png")]
    [InlineData("--pilot-delay", "3")]
    [InlineData("--autopilot", "--pilot-delay", "-1")]
    [InlineData("simulate", "--races", "0")]
    [InlineData("simulate", "--races", "many")]
    [InlineData("simulate", "--pilots", "rings,ace")]
    [InlineData("simulate", "--pilots", ",")]
    [InlineData("simulate", "--level", "0")]
    [InlineData("simulate", "--levels", "/no/such/folder/for/skyrace")]
    [InlineData("simulate", "--json", " ")]
    [InlineData("simulate", "--frames", "5")]
    [InlineData("--screenshot")]
    [InlineData("--frames", "5", "--screenshot")]
    [InlineData("--levels")]
    [InlineData("--settings-dir")]
    [InlineData("--settings-dir", "--simulate")]
    [InlineData("--levels", "--autopilot")]
    [InlineData("--settings-dir", "")]
    [InlineData("--simulate", "--frames", "2147483647")]
    [InlineData("--frames", "1000001")]
    [InlineData("--width", "16384")]
    [InlineData("--height", "16384")]
    [InlineData("simulate", "--json")]
    [InlineData("simulate", "--json", "--races")]
    [InlineData("check", "--levels")]
    [InlineData("soak", "--races", "0")]
    [InlineData("soak", "--jobs", "0")]
    [InlineData("soak", "--settle", "5")]
    [InlineData("soak", "--levels")]
    [InlineData("soak", "--levels", "/no/such/folder/for/skyrace")]
    [InlineData("soak", "--races", "lots")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--settings-dir", "/etc/passwd")]
    [InlineData("--levels", "/etc/passwd")]
    [InlineData("--pilot-delay", "x", "--autopilot")]
    [InlineData("map")]
    [InlineData("map", "m.png", "--level", "0")]
    [InlineData("map", "m.png", "--level", "99", "--races", "0")]
    [InlineData("map", "m.png", "--level", "1,x")]
    [InlineData("map", "m.txt")]
    [InlineData("map", "m.png", "--races", "1.5")]
    [InlineData("icon")]
    [InlineData("icon", "icon.txt")]
    [InlineData("icon", "icon.png", "--size", "big")]
    [InlineData("simulate", "--pilots")]
    [InlineData("simulate", "--level", "99", "--races", "1")]
    [InlineData("simulate", "--json", "out.txt")]
    [InlineData("simulate", "--seed", "-1")]
    [InlineData("render-audio")]
    [InlineData("render-audio", "race.mp3")]
    [InlineData("render-audio", "race.wav", "--cue")]
    [InlineData("render-audio", "race.wav", "--fps", "fast")]
    [InlineData("render-audio", "race.wav", "--seconds", "NaN")]
    [InlineData("bench", "--frames", "lots")]
    [InlineData("bench", "--width", "99999")]
    [InlineData("bench", "--headless", "--frames", "60", "--races", "2")]
    [InlineData("check", "a", "b")]
    [InlineData("verify")]
    [InlineData("verify", "not-a-code")]
    [InlineData("watch", "not-a-code", "--frames", "0")]
    [InlineData("fly")]
    public void ABadArgumentPrintsOneLineAndExitsTwo(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Through the whole program, so a problem only the verb's work finds is held to the same rule.
        var code = Program.Run(args, output, error);

        Assert.Equal(2, code);
        // Refusals go to the error writer alone, so a script that reads standard output gets
        // nothing it could mistake for a result.
        Assert.Equal("", output.ToString());
        // Splitting drops the empty piece after the final line break. Single then fails on silence
        // as well as on a second line, such as usage text or a stack trace.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("skyrace: ", line);
        PlainText.Assert(line);
    }

    /// <summary>
    /// These rows pin the exact wording, which the table above leaves open apart from its prefix.
    /// The arguments are an explicit array here because the expected line follows them as a second
    /// parameter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "map" }, "skyrace: map needs its FILE (see --help)")]
    [InlineData(new[] { "verify" }, "skyrace: verify needs its CODE (see --help)")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "skyrace: --seed is given more than once (see --help)")]
    [InlineData(new[] { "--frames", "1e3" }, "skyrace: --frames needs a whole number, not '1e3' (see --help)")]
    [InlineData(new[] { "soak", "--races", "0" }, "skyrace: --races must be between 1 and 1,000,000, not 0 (see --help)")]
    public void TheParsersOwnRefusalsAreToldInTheProgramsWords(string[] args, string line)
    {
        var (_, _, error) = Parse(args);

        // Trim takes off the line ending, which differs between platforms.
        Assert.Equal(line, error.Trim());
    }

    [Fact]
    public void NoArgumentsRunTheGameInA1280By720Window()
    {
        var options = Parse().Outcome.Options!;

        Assert.Equal(SceneKind.Game, options.Scene);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Equal(1UL, options.Seed);
        // Seed is 1 both by default and after --seed 1, so only SeedGiven tells whether the player
        // chose it.
        Assert.False(options.SeedGiven);
        Assert.False(options.Fullscreen);
        Assert.False(options.Scripted);
        Assert.Null(options.SettingsDirectory);
    }

    [Fact]
    public void EveryOptionIsReadThrough()
    {
        // A levels folder that does not exist is refused, so the test needs a real one for this
        // parse to succeed.
        var levels = Directory.CreateTempSubdirectory("skyrace-levels").FullName;
        try
        {
            // The values differ from the defaults, for example seed 42 against 1 and 800 by 1200
            // against 1280 by 720, so an option that was dropped on the way would show.
            var (outcome, _, error) = Parse("--seed", "42", "--fullscreen", "--width", "800", "--height", "1200",
                "--settings-dir", "/tmp/sky", "--frames", "30", "--screenshot", "out/pic.PNG", "--stats",
                "--reset-progress", "--levels", levels, "--test-pattern");

            Assert.Equal("", error);
            var o = outcome.Options!;
            Assert.Equal(42UL, o.Seed);
            Assert.True(o.SeedGiven);
            Assert.True(o.Fullscreen);
            Assert.Equal((800, 1200), (o.Width, o.Height));
            Assert.Equal("/tmp/sky", o.SettingsDirectory);
            Assert.Equal(30, o.Frames);
            // Scripted has no option of its own: it is false with no arguments and true for this
            // command line.
            Assert.True(o.Scripted);
            // The capitals in .PNG are accepted and the path is kept as typed, whereas shot.jpg is
            // refused in the table above.
            Assert.Equal("out/pic.PNG", o.ScreenshotPath);
            Assert.True(o.Stats);
            Assert.True(o.ResetProgress);
            Assert.Equal(levels, o.LevelsDirectory);
            Assert.Equal(SceneKind.TestPattern, o.Scene);
        }
        finally
        {
            // This form of Delete throws on a folder that is not empty, so the test also fails if
            // parsing left something inside.
            Directory.Delete(levels);
        }
    }

    [Fact]
    public void TheSimulateVerbReadsItsOptionsAndDefaultsToEveryPilotAndLevel()
    {
        var verb = new SimulateVerb();
        // Parsing with the verb's own Command skips the program's top level, so the arguments here
        // leave out the word simulate.
        SimulationRequest Read(params string[] args) => verb.Read(verb.Command.Parse(args));

        // The pilot list has a blank after a comma and names coast twice. Names are trimmed and a
        // repeat is dropped at its second place, which leaves Coast, then Rings.
        var sim = Read("--races", "3", "--pilots", "coast, rings,coast", "--level", "2,5", "--json", "out.json", "--seed", "9", "--envelope");
        Assert.Equal(3, sim.Races);
        Assert.Equal([PilotKind.Coast, PilotKind.Rings], sim.Pilots);
        Assert.Equal([2, 5], sim.Only);
        Assert.Equal(("out.json", 9UL, true), (sim.JsonPath, sim.Seed, sim.Envelope));

        // A repeated --level adds to the list, in the order typed and unsorted, so 2,5 followed by
        // 1 gives 2, 5, 1. A repeated --seed is refused instead.
        Assert.Equal([2, 5, 1], Read("--level", "2,5", "--level", "1").Only);
        var plain = Read();
        Assert.Equal((20, 1UL, false), (plain.Races, plain.Seed, plain.Envelope));
        // The comparison is sensitive to order, so moving a pilot in the default list breaks this
        // line even if the same pilots remain.
        Assert.Equal([PilotKind.Rings, PilotKind.Human, PilotKind.Novice, PilotKind.Holder, PilotKind.Rammer, PilotKind.Coast], plain.Pilots);
        // With no --level given the filter is an empty list, not null.
        Assert.Empty(plain.Only);
        // Tool is what separates a verb from the game itself: it is set for simulate and null when
        // there are no arguments.
        Assert.NotNull(Parse("simulate").Outcome.Options!.Tool);
        Assert.Null(Parse().Outcome.Options!.Tool);
    }

    [Fact]
    public void TheSoakVerbReadsItsOptions()
    {
        var verb = new SoakVerb();
        SoakRequest Read(params string[] args) => verb.Read(verb.Command.Parse(args));

        // One comparison covers the whole request and relies on SoakRequest having value equality,
        // since Read returns a different instance from the expected one.
        Assert.Equal(new SoakRequest { Races = 30, Seed = 4, Jobs = 2, SettleSeconds = 60 }, Read("--races", "30", "--seed", "4", "--jobs", "2", "--settle", "60"));
        // The default here is 200 races, against 20 for simulate, so the two verbs do not share
        // that default.
        Assert.Equal((200, 1UL), (Read().Races, Read().Seed));
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsZero()
    {
        var (outcome, output, error) = Parse("--help");

        // Help is not an error, yet the program must stop after it: ShouldRun is false while the
        // exit code stays 0.
        Assert.False(outcome.ShouldRun);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal("", error);
        // Only the presence of these names is checked, so help may be reworded or reordered
        // freely. Options outside the list, such as --levels and --width, are not covered here.
        foreach (var option in new[] { "--seed", "--windowed", "--fullscreen", "--frames", "--screenshot", "--stats", "--reset-progress", "--settings-dir", "--test-pattern" })
        {
            Assert.Contains(option, output);
        }
    }
}
