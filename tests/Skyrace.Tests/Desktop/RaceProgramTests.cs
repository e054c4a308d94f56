/*
 * Calls the command-line parser and the program's entry points in-process, handing them string
 * writers so that exit codes and printed text can be checked directly. The tests that need their
 * own levels fill a temporary folder, pass it in through LaunchOptions and delete it in a finally
 * block, so it goes even when an assertion fails. The last test works below the entry points: it
 * plays a whole race on a SceneDriver, steering for each next ring, while a RaceSoundCues built on
 * the same host's events is asked what would be heard.
 */
using Skyrace.Audio;
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Tests.Game;
using Skyrace.Tests.Integration;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The program as the race's host: its scene, its level errors, its sounds and its headless benchmark.</summary>
public class RaceProgramTests
{
    [Fact]
    public void ThePilotOptionsAndTheBenchmarkAreReadThrough()
    {
        var outcome = CommandLineOptions.Parse(["--simulate", "--frames", "30", "--autopilot", "--pilot-delay", "2.5"], TextWriter.Null, TextWriter.Null);
        var o = outcome.Options!;
        Assert.True(o.Simulate && o.Autopilot);
        Assert.Equal(2.5f, o.PilotDelay);
        Assert.Equal(30, o.Frames);

        // An empty command line still yields options, with no pilot and no benchmark chosen.
        var plain = CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null).Options!;
        Assert.False(plain.Simulate || plain.Autopilot || plain.ScriptedPilot);

        var scripted = CommandLineOptions.Parse(["--scripted-pilot", "--pilot-delay", "1"], TextWriter.Null, TextWriter.Null).Options!;
        Assert.True(scripted.ScriptedPilot && !scripted.Autopilot);
        // Each pilot flag is accepted alone, but the two together give exit code 2 and a message
        // on the error writer, which is the third argument.
        var both = new StringWriter();
        Assert.Equal(2, CommandLineOptions.Parse(["--autopilot", "--scripted-pilot"], TextWriter.Null, both).ExitCode);
        Assert.Contains("cannot both be given", both.ToString());
    }

    [Fact]
    public void TheGameIsTheRaceOfTheGivenLevelFolder()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-levels").FullName;
        try
        {
            // The folder holds exactly one level, so a single template in the level manager below
            // shows that this folder was loaded.
            File.Copy(Path.Combine(ContentRoot.LevelsDirectory, "03-canyon.json"), Path.Combine(dir, "01-only.json"));
            var (build, cues) = Program.SceneFor(new LaunchOptions { LevelsDirectory = dir });
            Assert.IsType<RaceSoundCues>(cues);
            var d = new SceneDriver(build, HostServices.Fakes());
            d.RunFrames(2);
            Assert.Single(LevelManager.In(d.Scene).levelsTemplates);
            Assert.Equal(GameState.MENU, GameStateManager.GameStateIn(d.Scene));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The first text is not JSON at all, so the message need only name the file. The second
    /// parses, but its look cannot be used, and the message must add that field after the file
    /// name.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "01-broken.json")]
    [InlineData("""{"name": "X", "look": {"skyTop": "#000000"}, "rings": []}""", "01-broken.json: look")]
    public void ALevelThatCannotBeUsedPrintsOneLineNamingItAndExitsTwo(string text, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "01-broken.json"), text);
            var error = new StringWriter();
            var code = Program.Start(new LaunchOptions { LevelsDirectory = dir, Simulate = true, Frames = 1 }, TextWriter.Null, error);

            Assert.Equal(2, code);
            // Dropping empty entries discards the piece after the final newline, so this passes
            // only when one line of text was printed.
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("skyrace: " + expected, line);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheBenchmarkFliesTheRaceHeadlessAndPrintsItsFigures()
    {
        var output = new StringWriter();
        // The options name no pilot, yet the race has to reach SUCCESS within 60 * 60 = 3600
        // frames.
        var code = Program.Start(new LaunchOptions { Simulate = true, Frames = 60 * 60 }, output, TextWriter.Null);

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.Contains("race settled SUCCESS", text);
        Assert.Contains("game code per frame: median", text);
        Assert.Contains("peak memory:", text);
    }

    [Fact]
    public void TheRaceIsHeardRingsWhooshAKnockOutAndOneFanfare()
    {
        var d = RacePilot.NewDriver();
        var cues = new RaceSoundCues(d.Host.Events);
        var heard = new List<SoundCue>();
        var whooshWhileDriving = 0f;
        d.RunFrames(3);
        Assert.Equal(CueFrame.Silent.Whoosh, cues.Listen(d.Scene).Whoosh);

        d.Press();
        var rammed = false;
        // The condition also plays the race: each call listens once, stores the one-shot cues, may
        // place an opponent, steers, and only then reports whether the race is won.
        d.RunUntil(() =>
        {
            var frame = cues.Listen(d.Scene);
            heard.AddRange(frame.OneShots);
            var racer = d.Player();
            // The whoosh is sampled only while the racer is touched and past Z 20, so the peak
            // checked at the end comes from steered flight.
            if (racer.isTouched && racer.transform.Position.Z > 20)
            {
                whooshWhileDriving = MathF.Max(whooshWhileDriving, frame.Whoosh);
            }
            if (!rammed && racer.transform.Position.Z > 100)
            {
                // An opponent dropped in the racer's path.
                rammed = true;
                var victim = d.Game().players[1];
                victim.transform.Position = racer.transform.Position + new System.Numerics.Vector3(0, 0, 2.5f);
            }
            if (racer.active)
            {
                d.Drag(d.Session().SteerForNextRing((float)d.FrameTime));
            }
            return d.State() == GameState.SUCCESS;
        }, RacePilot.RaceFrames, "the race to be won");
        // After the win the whoosh gets five frames to fall to exactly zero, and one-shots from
        // the last Listen still count toward the totals.
        d.RunFrames(5);
        var after = cues.Listen(d.Scene);
        heard.AddRange(after.OneShots);

        Assert.True(heard.Count(c => c == SoundCue.RingChime) >= 5, $"only {heard.Count(c => c == SoundCue.RingChime)} ring chimes");
        // One thud per opponent knocked out: the one dropped in the way, and any the pilot met on its own.
        var down = d.Scene.FindComponents<AIController>().Count(a => a.dead);
        Assert.True(down >= 1);
        Assert.Equal(down, heard.Count(c => c == SoundCue.KnockOutThud));
        Assert.Equal(1, heard.Count(c => c == SoundCue.FinishFanfare));
        Assert.True(whooshWhileDriving > 0.5f, $"the whoosh peaked at {whooshWhileDriving}");
        Assert.Equal(0f, after.Whoosh);
    }
}
