namespace Skyrace.Tools;

/// <summary>What the <c>soak</c> command asks for.</summary>
internal sealed record SoakRequest
{
    public int Races { get; init; } = 200;

    /// <summary>Race r uses seed + r: its level, its field and its hand.</summary>
    public ulong Seed { get; init; } = 1;

    public string? LevelsDirectory { get; init; }

    /// <summary>Races run side by side (each its own scene on its own thread).</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>Seconds of racing after which a race that has not settled counts as stuck.</summary>
    public double SettleSeconds { get; init; } = 150;
}
