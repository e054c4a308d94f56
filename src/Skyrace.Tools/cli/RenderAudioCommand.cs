/*
 * Defines the command that renders a race's sound, or one cue, to a WAV file. The constructor
 * gathers the argument and options into one command, adds a validator that judges FILE and --cue
 * together, and sets an action that turns a parse into launch options. No sound is made here: the
 * action hands back a Tool delegate, and AudioRender.Run does the work when that delegate is
 * called.
 */
using System.CommandLine;

namespace Skyrace.Tools;

/// <summary>The render-audio verb: the game's sound to a WAV file, for machines without a sound card.</summary>
internal sealed class RenderAudioCommand
{
    private readonly Argument<string> _file = new("FILE") { Description = "The WAV file to write (with --cue all: a folder, one file per cue)" };
    private readonly Option<string?> _cue = new("--cue") { Description = $"Render one sound instead of a race: {string.Join(", ", AudioRender.CueNames)}, or all", HelpName = "NAME" };
    private readonly Option<ulong> _seed = NumberOptions.Seed("Seed of the race's random numbers");
    private readonly Option<string?> _levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
    private readonly Option<float> _pilotDelay = NumberOptions.Seconds("--pilot-delay", 0, 600, 0, "Seconds the pilot coasts before it flies (a late start loses)");
    private readonly Option<int> _fps = NumberOptions.Whole("--fps", 10, 1000, 60, "Frames a second the race is stepped at (the mix must not care)");
    private readonly Option<float> _seconds = NumberOptions.Seconds("--seconds", 1, 600, 120f, "Longest race render");

    public RenderAudioCommand()
    {
        Command = new Command("render-audio", "Render a whole race's sound (or one cue) to a WAV file, without a window or a sound card")
        {
            _file, _cue, _seed, _levels, _pilotDelay, _fps, _seconds,
        };
        // The two values are checked together because the meaning of FILE hangs on --cue. An
        // unknown cue is reported alone, since the extension test sits in the else branch. With
        // "all" FILE names a folder, so the .wav test is skipped.
        Command.Validators.Add(r =>
        {
            // Read from what was typed: a value the parser refused must not be read here.
            var file = r.GetResult(_file)?.Tokens is { Count: > 0 } f ? f[0].Value : "";
            // The last token counts when there are several; null means no cue was typed, and so a
            // whole race.
            var cue = r.GetResult(_cue)?.Tokens is { Count: > 0 } c ? c[^1].Value : null;
            if (cue is not null && cue != "all" && !AudioRender.CueNames.Contains(cue))
            {
                r.AddError($"--cue: no sound '{cue}' (one of {string.Join(", ", AudioRender.CueNames)}, or all)");
            }
            else if (cue != "all" && PathOptions.ExtensionProblem("render-audio", file, [".wav"]) is { } problem)
            {
                r.AddError(problem);
            }
        });
        Command.Action = new VerbAction(result =>
        {
            var launch = new LaunchOptions
            {
                Seed = result.GetValue(_seed),
                LevelsDirectory = result.GetValue(_levels),
                PilotDelay = result.GetValue(_pilotDelay),
            };
            // Both option sets are read before the delegate is built, so the delegate captures
            // finished values and not the parse. The "with" copy adds the Tool, while the renderer
            // receives the launch without it.
            var render = Read(result);
            return launch with { Tool = (output, _) => AudioRender.Run(launch, render, output) };
        });
    }

    public Command Command { get; }

    public RenderAudioOptions Read(ParseResult result) => new()
    {
        Output = result.GetValue(_file)!,
        Cue = result.GetValue(_cue),
        FramesPerSecond = result.GetValue(_fps),
        MaxSeconds = result.GetValue(_seconds),
    };
}
