using System.Globalization;
using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Tools;

/// <summary>
/// Checks a run code against the level files at hand and flies its race again headless, exactly as it
/// was flown: the same seed, load, clock, settings and frames, on copies of nothing that is kept.
/// </summary>
internal static class RunVerifier
{
    /// <summary>The code and the levels it is flown on; a code that cannot be used throws <see cref="RunCodeException"/>.</summary>
    public static (RunCode Code, RaceContent Content) Resolve(string text, string? levelsDirectory)
    {
        var code = RunCode.Decode(text);
        var dir = levelsDirectory ?? ContentRoot.LevelsDirectory;
        var content = RaceContent.Load(dir, _ => { });
        var index = content.Levels.Select(l => l.Name).ToList().IndexOf(code.LevelName);
        if (index < 0)
        {
            throw new RunCodeException($"the run was flown on \"{code.LevelName}\", and {dir} has no level of that name");
        }
        var hash = CourseHash.Of(content.Levels[index]);
        if (hash != code.CourseHash)
        {
            throw new RunCodeException(
                $"wrong level hash: \"{code.LevelName}\" in {dir} (course {CourseHash.Text(hash)}) is not the course the run was flown on ({CourseHash.Text(code.CourseHash)})");
        }
        // The level may sit elsewhere in this folder's cycle; the race only needs to load it.
        return (code with { LevelIndex = index }, content);
    }

    /// <summary>Flies the code's race and returns how it settled, or null when its frames end before the end line.</summary>
    public static RaceOutcome? Fly(RunCode code, RaceContent content)
    {
        var recording = RaceRecording.Of(code);
        var host = recording.Replay(RaceScene.Factory(content), new RecordingHaptics());
        var race = RaceSession.In(host.Scene);
        for (var i = 0; i < recording.Frames.Count && race.Result is null; i++)
        {
            recording.Play(host, i);
        }
        host.Scene.Unload();
        return race.Result;
    }

    /// <summary>"Green Meadow: 1st place in 0:43.46 (43.467 s), won".</summary>
    public static string Line(string level, RaceOutcome settled) => string.Create(CultureInfo.InvariantCulture,
        $"{level}: {settled.Place}{RaceText.Ordinal(settled.Place)} place in {RaceText.Clock(settled.Time)} ({settled.Time:0.000} s), {(settled.Won ? "won" : "lost")}");

    /// <summary>The verify verb: 0 and the result line when the code flies to a finish, else one line why not and 2.</summary>
    public static int Verify(string text, string? levelsDirectory, TextWriter output, TextWriter error)
    {
        try
        {
            var (code, content) = Resolve(text, levelsDirectory);
            if (Fly(code, content) is not { } settled)
            {
                error.WriteLine($"skyrace: the run does not verify: its {code.Frames.Count} frames end before the end line");
                return CommandLineChecks.BadArguments;
            }
            output.WriteLine(Line(code.LevelName, settled));
            return 0;
        }
        catch (RunCodeException e)
        {
            error.WriteLine($"skyrace: the run does not verify: {e.Message}");
            return CommandLineChecks.BadArguments;
        }
        catch (LevelFormatException e)
        {
            error.WriteLine($"skyrace: the run does not verify: {e.Message.ReplaceLineEndings(" ")}");
            return CommandLineChecks.BadArguments;
        }
    }
}
