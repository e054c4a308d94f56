/*
 * Declares the render-audio verb and turns its parsed options into LaunchOptions. The constructor
 * builds the command and hangs one validator on it that checks the options against each other and
 * against their ranges. Read then looks the values up through the same option fields, and relies
 * on the validator having passed. No sound is rendered here; the settings leave through the
 * RenderAudio part of the result.
 */
using System.CommandLine;

namespace Skyrace.Desktop;

/// <summary>The render-audio verb: the game's sound to a WAV file, for machines without a sound card.</summary>
internal sealed class RenderAudioCommand
{
    private readonly Argument<string> _file = new("FILE") { Description = "The WAV file to write (with --cue all: a folder, one file per cue)" };
    private readonly Option<string?> _cue = new("--cue") { Description = $"Render one sound instead of a race: {string.Join(", ", AudioRender.CueNames)}, or all", HelpName = "NAME" };
    private readonly Option<ulong> _seed = new("--seed") { Description = "Seed of the race's random numbers", DefaultValueFactory = _ => 1 };
    private readonly Option<string?> _levels = new("--levels") { Description = "Read the level files from this folder", HelpName = "DIR" };
    private readonly Option<float> _pilotDelay = new("--pilot-delay") { Description = "Seconds the pilot coasts before it flies (a late start loses)", HelpName = "SECONDS" };
    private readonly Option<int> _fps = new("--fps") { Description = "Frames a second the race is stepped at (the mix must not care)", DefaultValueFactory = _ => 60 };
    private readonly Option<float> _seconds = new("--seconds") { Description = "Longest race render", DefaultValueFactory = _ => 120f };

    public RenderAudioCommand()
    {
        Command = new Command("render-audio", "Render a whole race's sound (or one cue) to a WAV file, without a window or a sound card")
        {
            _file, _cue, _seed, _levels, _pilotDelay, _fps, _seconds,
        };
        Command.Validators.Add(r =>
        {
            // The later checks use the file name, so a missing or blank one ends the validation
            // here with a single error.
            if (r.GetValue(_file) is not { } file || string.IsNullOrWhiteSpace(file))
            {
                r.AddError("render-audio needs a file to write");
                return;
            }
            // The name all is let through separately because it is tested apart from the list of
            // cue names.
            if (r.GetValue(_cue) is { } cue && cue != "all" && !AudioRender.CueNames.Contains(cue))
            {
                r.AddError($"--cue: no sound '{cue}' (one of {string.Join(", ", AudioRender.CueNames)}, or all)");
            }
            // With --cue all, FILE is a folder and needs no ending. A race or a single cue must
            // name a .wav file, so race.mp3 is refused.
            if (r.GetValue(_cue) != "all" && !file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"render-audio writes a .wav file, not '{file}'");
            }
            // Both ends are allowed: 10 and 1000 pass, 9 and 1001 do not.
            if (r.GetResult(_fps) is not null && r.GetValue(_fps) is < 10 or > 1000)
            {
                r.AddError($"--fps must be between 10 and 1000, not {r.GetValue(_fps)}");
            }
            // NaN compares false with both limits, so without the IsFinite test it would pass as a
            // valid length.
            if (r.GetResult(_seconds) is not null && r.GetValue(_seconds) is var s && (!float.IsFinite(s) || s < 1 || s > 600))
            {
                r.AddError($"--seconds must be between 1 and 600, not {s}");
            }
            // No test for a typed option is needed: left out, the value is 0, which is in range.
            if (r.GetValue(_pilotDelay) is var d && (!float.IsFinite(d) || d < 0 || d > 600))
            {
                r.AddError($"--pilot-delay must be between 0 and 600 seconds, not {d}");
            }
            if (r.GetValue(_levels) is { } dir && !Directory.Exists(dir))
            {
                r.AddError($"--levels: no folder '{dir}'");
            }
        });
    }

    public Command Command { get; }

    /// <summary>
    /// Call it only on a result that parsed without errors: the null-forgiving mark on FILE leans
    /// on the validator's check for a missing name.
    /// </summary>
    public LaunchOptions Read(ParseResult result) => new()
    {
        Seed = result.GetValue(_seed),
        LevelsDirectory = result.GetValue(_levels),
        PilotDelay = result.GetValue(_pilotDelay),
        RenderAudio = new RenderAudioOptions
        {
            Output = result.GetValue(_file)!,
            Cue = result.GetValue(_cue),
            FramesPerSecond = result.GetValue(_fps),
            MaxSeconds = result.GetValue(_seconds),
        },
    };
}
