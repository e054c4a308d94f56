using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>Which scene the program starts with.</summary>
internal enum SceneKind
{
    /// <summary>The game itself (whatever builder the program was given).</summary>
    Game,

    /// <summary>Sky and one marker at +X, for the render test.</summary>
    TestPattern,
}

/// <summary>Everything the command line decided, checked and ready to run.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The first race's seed when <see cref="SeedGiven"/>; measuring tools fly it whether given or not.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>--seed was given: the races replay its fields instead of drawing a new seed each.</summary>
    public bool SeedGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>--windowed was given: a window, whatever was remembered.</summary>
    public bool WindowedGiven { get; init; }

    /// <summary>--width or --height was given: exactly that size, not the remembered or fitted one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The window's size (the reference screen's when it fits the screen and nothing else was asked for).</summary>
    public int Width { get; init; } = ReferenceScreen.Width;

    public int Height { get; init; } = ReferenceScreen.Height;

    public string? SettingsDirectory { get; init; }

    /// <summary>Run this many frames and exit (0: play until the window closes).</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Stats { get; init; }

    public bool ResetProgress { get; init; }

    public string? LevelsDirectory { get; init; }

    /// <summary>Read the level folder again whenever a file in it changes.</summary>
    public bool Watch { get; init; }

    public SceneKind Scene { get; init; } = SceneKind.Game;

    /// <summary>The racer's own autopilot flies: the scene marks the player's racer for it and the program presses once per race.</summary>
    public bool Autopilot { get; init; }

    /// <summary>A scripted hand gives the input: it presses once, holds and drags for the rings.</summary>
    public bool ScriptedPilot { get; init; }

    /// <summary>Seconds the racer coasts after the first press before the pilot flies it.</summary>
    public float PilotDelay { get; init; }

    /// <summary>Run the race headless for <see cref="Frames"/> frames and print the game-code figures.</summary>
    public bool Simulate { get; init; }

    /// <summary>
    /// A verb that runs without a window (simulate, soak, check, map, icon, render-audio): given the output
    /// and error writers, it does its work and gives the exit code.
    /// </summary>
    public Func<TextWriter, TextWriter, int>? Tool { get; init; }

    /// <summary>The bench verb: measure a fixed race instead of playing.</summary>
    public BenchOptions? Bench { get; init; }

    /// <summary>Start silent: the volume store is muted for this run without changing what it keeps.</summary>
    public bool Mute { get; init; }

    /// <summary>The <c>watch</c> verb: a run code whose race the window plays first.</summary>
    public string? WatchCode { get; init; }

    /// <summary>A scripted run (fixed frame time, no vsync, focus ignored) rather than a player's session.</summary>
    public bool Scripted => Frames > 0 || Bench is not null;
}
