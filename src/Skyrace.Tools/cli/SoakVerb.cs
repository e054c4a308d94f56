/*
 * Defines the command that runs many seeded races with random input to find what breaks. The
 * constructor ties the options to the command, and its action uses Read to build a request, then
 * returns a Tool delegate that gives the request to SoakRunner.Run. The races start only when that
 * delegate is called.
 */
using System.CommandLine;

namespace Skyrace.Tools;

/// <summary><c>soak</c>: seeded races with a careless hand, for what breaks; its options live on the verb.</summary>
internal sealed class SoakVerb
{
    private const int MaxRaces = 1_000_000;

    private readonly Option<int> _races = NumberOptions.Whole("--races", 1, MaxRaces, 200, "How many races");
    private readonly Option<ulong> _seed = NumberOptions.Seed("Seed of the first race (race r uses seed + r)");
    private readonly Option<string?> _levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
    /// <summary>
    /// The default is null because it depends on the machine; Read fills it in.
    /// </summary>
    private readonly Option<int> _jobs = NumberOptions.Whole("--jobs", 1, 256, null, "Races run side by side (default: one per core)", "J");
    private readonly Option<int> _settle = NumberOptions.Whole("--settle", 10, 3600, 150, "Seconds of racing after which an open race counts as stuck", "SECONDS", " seconds");

    public SoakVerb()
    {
        Command = new Command("soak", "Run many seeded races with random presses, drags and frame times; report exceptions, races that never settle and the top speed")
        {
            _races, _seed, _levels, _jobs, _settle,
        };
        Command.Action = new VerbAction(result =>
        {
            var request = Read(result);
            return new LaunchOptions { Tool = (output, error) => SoakRunner.Run(request, output, error) };
        });
    }

    public Command Command { get; }

    /// <summary>
    /// Jobs takes the option's value only when it was typed, and otherwise the processor count, so
    /// a machine reporting 8 processors gets 8 jobs.
    /// </summary>
    public SoakRequest Read(ParseResult result) => new()
    {
        Races = result.GetValue(_races),
        Seed = result.GetValue(_seed),
        LevelsDirectory = result.GetValue(_levels),
        Jobs = CommandLineChecks.Typed(result.GetResult(_jobs)) ? result.GetValue(_jobs) : Environment.ProcessorCount,
        SettleSeconds = result.GetValue(_settle),
    };
}
