/*
 * Runs the `render-audio` command as the program would, from argument parsing to exit number, and
 * checks the WAV files and the printed report. Bad requests must stop with one line of error. The
 * two long tests render every cue and a whole race into temporary places, read loudness, width and
 * timing back out of the report with patterns, and delete what they wrote even when a check fails.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Skyrace.Audio;
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Tools;

public class RenderAudioTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = CommandLineOptions.Parse(args, output, error);
        // Arguments refused by the parser never reach `Program.Start`; the parser's own exit
        // number is used then. Both ways of failing thus look alike to the tests.
        var code = outcome.ShouldRun ? Program.Start(outcome.Options!, output, error) : outcome.ExitCode;
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("render-audio")]
    [InlineData("render-audio", "out.mp3")]
    [InlineData("render-audio", "out.wav", "--cue", "kazoo")]
    [InlineData("render-audio", "out.wav", "--fps", "3")]
    [InlineData("render-audio", "out.wav", "--seconds", "0")]
    [InlineData("render-audio", "out.wav", "--levels", "/no/such/folder/for/skyrace")]
    public void BadRequestsPrintOneLineAndExitTwo(params string[] args)
    {
        var (code, _, err) = Run(args);

        Assert.Equal(CommandLineChecks.BadArguments, code);
        Assert.Single(err.Trim().Split('\n'));
    }

    [Fact]
    public void EveryCueIsWrittenAsAWavWithItsLoudness()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-cues").FullName;
        // One level, so the music's two loops are one level's.
        var levels = Directory.CreateTempSubdirectory("skyrace-cue-level").FullName;
        var first = Directory.GetFiles(ContentRoot.LevelsDirectory, "*.json").Order().First();
        File.Copy(first, Path.Combine(levels, Path.GetFileName(first)));
        try
        {
            var (code, output, _) = Run("render-audio", dir, "--cue", "all", "--levels", levels);

            Assert.Equal(0, code);
            foreach (var name in AudioRender.CueNames)
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, name + ".wav"));
                // A WAV file starts with the letters RIFF, and the size check below rules out a
                // file that is little more than a header.
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                Assert.True(bytes.Length > 1000);
                Assert.Contains($"{name} ", output);
            }
            Assert.Contains("A-weighted", output);
            // One match for each `SoundCue` value, so a new cue without this line in the report
            // fails here.
            Assert.Equal(Enum.GetValues<SoundCue>().Length, Regex.Matches(output, @"in the mix it sounds in: first 400 ms -?[\d.]+ LUFS over the rest's -?[\d.]+ LUFS").Count);
            // The music plays two whole loops of the level's piece.
            var music = Regex.Match(output, @"(\d+) beats a minute, .*, (\d+) bars .*, ([\d.]+) s");
            // Bars times four beats times 60 over the tempo gives seconds. Eight bars at 120 beats
            // a minute are 8 * 4 * 60 / 120 = 16 s, so the music would have to last at least 32 s.
            var loop = int.Parse(music.Groups[2].Value) * 4 * 60f / int.Parse(music.Groups[1].Value);
            Assert.True(float.Parse(music.Groups[3].Value, CultureInfo.InvariantCulture) >= 2 * loop, music.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(levels, recursive: true);
        }
    }

    [Fact]
    public void AWholeRaceAtALowFrameRateHasNoGapInTheWindAndNothingAtFullScale()
    {
        // The random name keeps test runs at the same time from writing to one file.
        var file = Path.Combine(Path.GetTempPath(), $"skyrace-race-{Guid.NewGuid():N}.wav");
        try
        {
            var (code, output, _) = Run("render-audio", file, "--fps", "24");

            Assert.Equal(0, code);
            Assert.Contains("race settled SUCCESS", output);
            Assert.Contains("samples at full scale: 0,", output);
            var loudness = Regex.Match(output, @"mix loudness (-?[\d.]+) LUFS integrated, true peak (-?[\d.]+) dBTP");
            Assert.InRange(float.Parse(loudness.Groups[1].Value, CultureInfo.InvariantCulture), -19f, -17f);
            Assert.True(float.Parse(loudness.Groups[2].Value, CultureInfo.InvariantCulture) <= -1f, loudness.Value);
            var width = Regex.Match(output, @"correlation while racing (-?[\d.]+)");
            // A correlation of 1 would mean the left and right channels move as one; staying below
            // 0.9 shows the mix has some width.
            Assert.True(float.Parse(width.Groups[1].Value, CultureInfo.InvariantCulture) < 0.9f, width.Value);
            // The pattern leaves out a leading plus sign but keeps a minus, so a chime below the
            // rest reads as negative and fails.
            var chime = Regex.Match(output, @"ring-chime .*\(least \+?(-?[\d.]+)\)");
            Assert.True(float.Parse(chime.Groups[1].Value, CultureInfo.InvariantCulture) >= 6f, chime.Value);
            Assert.Contains("longest gap below -60 dBFS 0 ms", output);
            Assert.Contains("finish-fanfare 1", output);
            // 44 bytes of header plus 30 s of 44,100 samples a second at 4 bytes each: the file
            // must exceed 5,292,044 bytes.
            Assert.True(new FileInfo(file).Length > 44 + 30 * 44100 * 4);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
