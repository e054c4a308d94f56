using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Desktop;

internal static class Program
{
    /// <summary>
    /// The race, from the shipped level files or those of --levels. A level that cannot be used throws
    /// <see cref="LevelFormatException"/> here, before any window opens.
    /// </summary>
    internal static (Action<Scene> Build, ISoundCues Cues) GameScene(LaunchOptions options) =>
        (RaceScene.Factory(RaceContent.Load(options.LevelsDirectory)), new RaceSoundCues());

    internal static (Action<Scene> Build, ISoundCues Cues) SceneFor(LaunchOptions options) => options.Scene switch
    {
        SceneKind.Demo => (DemoScene.Build, new DemoSoundCues()),
        SceneKind.TestPattern => (TestPatternScene.Build, new NoSoundCues()),
        _ => GameScene(options),
    };

    private static int Main(string[] args)
    {
        var outcome = CommandLineOptions.Parse(args, Console.Out, Console.Error);
        if (!outcome.ShouldRun)
        {
            return outcome.ExitCode;
        }
        return Start(outcome.Options!, Console.Out, Console.Error);
    }

    /// <summary>Runs what the options ask for; a level that cannot be used prints its one line and gives 2.</summary>
    internal static int Start(LaunchOptions options, TextWriter output, TextWriter error)
    {
        try
        {
            var (build, cues) = SceneFor(options);
            return options.Simulate ? Simulation.Run(options, build, output) : new DesktopApp(options, build, cues).Run();
        }
        catch (LevelFormatException e)
        {
            error.WriteLine($"skyrace: {OneLine(e.Message)}");
            return CommandLineOptions.BadArguments;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error.WriteLine($"skyrace: the game stopped because of an error: {e.Message}");
            error.WriteLine(e);
            return 1;
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
