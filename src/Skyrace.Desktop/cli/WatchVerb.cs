/*
 * Builds the watch command, whose action opens no window itself: it copies the parsed values into
 * a LaunchOptions for the caller to act on. The validator looks at the options before that, so a
 * wrong mix of them is reported as a parse error.
 */
using System.CommandLine;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary><c>watch CODE</c> plays a run code's race in the window, on the shipped levels or those of --levels.</summary>
internal static class WatchVerb
{
    public static Command Create()
    {
        var code = new Argument<string>("CODE") { Description = VerifyVerb.CodeText };
        var levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
        var settingsDir = PathOptions.Folder("--settings-dir", "Keep settings and logs in this folder");
        var frames = NumberOptions.Whole("--frames", 1, CommandLineChecks.MaxFrames, null, "Run this many frames, then exit");
        var screenshot = PathOptions.OutputFile("--screenshot", "With --frames: save the last frame as a PNG picture", ".png");
        var command = new Command("watch", "Play a run code's race in the window") { code, levels, settingsDir, frames, screenshot };
        command.Validators.Add(r =>
        {
            // Refused only when --screenshot comes without --frames, since without a frame count
            // no last frame is set to be saved; --frames alone is accepted.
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
