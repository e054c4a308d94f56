namespace Skyrace.Tools;

/// <summary>What the <c>simulate</c> command asks for.</summary>
internal sealed record SimulationRequest
{
    public int Races { get; init; } = 20;

    /// <summary>The hands of the balance table; the autopilot is flown only when asked for.</summary>
    public IReadOnlyList<PilotKind> Pilots { get; init; } = [PilotKind.Rings, PilotKind.Human, PilotKind.Novice, PilotKind.Holder, PilotKind.Rammer, PilotKind.Coast];

    public string? LevelsDirectory { get; init; }

    /// <summary>Only these levels (numbered from 1); all of them when empty.</summary>
    public IReadOnlyList<int> Only { get; init; } = [];

    public string? JsonPath { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>The difficulty every race is flown at.</summary>
    public Skyrace.Stores.Difficulty Difficulty { get; init; } = Skyrace.Stores.Difficulty.NORMAL;

    /// <summary>Write each level's medal times, from the rings, human and novice hands, into its file.</summary>
    public bool WriteMedals { get; init; }

    /// <summary>Also print the opponents' flight envelope per level.</summary>
    public bool Envelope { get; init; }
}
