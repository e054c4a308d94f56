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
        var options = outcome.Options!;
        try
        {
            var (build, cues) = SceneFor(options);
            return options.Simulate ? Simulation.Run(options, build, Console.Out) : new DesktopApp(options, build, cues).Run();
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine($"skyrace: {OneLine(e.Message)}");
            return CommandLineOptions.BadArguments;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"skyrace: the game stopped because of an error: {e.Message}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
