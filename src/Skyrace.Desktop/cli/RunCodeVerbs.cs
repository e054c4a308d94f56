/*
 * Builds two commands that take a run code but do no work themselves: each action turns the parsed
 * values into a LaunchOptions for the caller to carry out. Verify fills its Tool with a delegate
 * that calls RunVerifier, while Watch fills in the fields for a windowed run. Each command
 * declares its own --levels option through PathOptions.
 */
using System.CommandLine;

namespace Skyrace.Desktop;

/// <summary>
/// <c>verify CODE</c> flies a run code's race again headless and prints its level, place and time;
/// <c>watch CODE</c> plays it in the window. Both read the shipped levels or those of --levels.
/// </summary>
internal static class RunCodeVerbs
{
    private const string CodeText = "The run code (COPY CODE on a result screen)";

    public static Command Verify()
    {
        var code = new Argument<string>("CODE") { Description = CodeText };
        var levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
        var command = new Command("verify", "Fly a run code's race again headless and print its level, place and time (exit 2 when it does not verify)") { code, levels };
        command.Action = new VerbAction(r =>
        {
            // Read here, while the parse result is at hand; the delegate below keeps only these
            // two values and gets its writers when it is called.
            var (text, dir) = (r.GetValue(code)!, r.GetValue(levels));
            return new LaunchOptions { Tool = (output, error) => RunVerifier.Verify(text, dir, output, error) };
        });
        return command;
    }

    public static Command Watch()
    {
        var code = new Argument<string>("CODE") { Description = CodeText };
        var levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
        var settingsDir = PathOptions.Folder("--settings-dir", "Keep settings and logs in this folder");
        var frames = NumberOptions.Whole("--frames", 1, CommandLineChecks.MaxFrames, null, "Run this many frames, then exit");
        var screenshot = PathOptions.OutputFile("--screenshot", "With --frames: save the last frame as a PNG picture", ".png");
        var command = new Command("watch", "Play a run code's race in the window") { code, levels, settingsDir, frames, screenshot };
        command.Validators.Add(r =>
        {
            // Only --screenshot without --frames is refused, since the picture is of the last
            // frame and a run without a frame count has none set; --frames alone is accepted.
            if (CommandLineChecks.Typed(r.GetResult(screenshot)) && !CommandLineChecks.Typed(r.GetResult(frames)))
            {
                r.AddError("--screenshot needs --frames N (the frame to save)");
            }
        });
        command.Action = new VerbAction(r => new LaunchOptions
        {
            WatchCode = r.GetValue(code),
            LevelsDirectory = r.GetValue(levels),
            SettingsDirectory = r.GetValue(settingsDir),
            Frames = r.GetValue(frames),
            ScreenshotPath = r.GetValue(screenshot),
        });
        return command;
    }
}
