namespace Skyrace.Tools;

/// <summary>What the bench verb measures: a fixed seeded race, in the window or headless.</summary>
internal sealed record BenchOptions
{
    /// <summary>Frames measured (after the warm-up), in the window; headless runs whole races.</summary>
    public int Frames { get; init; } = 1200;

    /// <summary>Frames run first and left out of the figures (shader compiles, first uploads, the JIT).</summary>
    public int Warmup { get; init; } = 120;

    /// <summary>No window: the game's code alone, a cold race then warm ones.</summary>
    public bool Headless { get; init; }

    /// <summary>Headless: races run after the cold one, for the steady-state figures.</summary>
    public int WarmRaces { get; init; } = 2;

    /// <summary>In the window with no size asked for: the 1280×720 run is followed by a 1920×1080 one in a fresh process.</summary>
    public bool FullHdAfter { get; init; }
}
