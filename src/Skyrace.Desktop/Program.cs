using Skyrace.Platform;

namespace Skyrace.Desktop;

internal static class Program
{
    /// <summary>
    /// The game's own scene and sounds, chosen at start-up. Until the race scene lands, the game is the
    /// demo course.
    /// </summary>
    internal static (Action<Scene> Build, ISoundCues Cues) GameScene(LaunchOptions options)
    {
        _ = options.LevelsDirectory;
        return (DemoScene.Build, new DemoSoundCues());
    }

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
        var (build, cues) = SceneFor(options);
        try
        {
            return new DesktopApp(options, build, cues).Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"skyrace: the game stopped because of an error: {e.Message}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
