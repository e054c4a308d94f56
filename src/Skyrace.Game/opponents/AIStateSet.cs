namespace Skyrace.Game;

/// <summary>
/// The states an opponent passes through, made once when it is set up (its course markers included),
/// so that the start, a knock-off and the finish build nothing in their frames. Each takes over from
/// the state before it as a newly built one would.
/// </summary>
public sealed class AIStateSet(Fly fly, Stop stop, Death death, SuccessAI success)
{
    public Fly Fly { get; } = fly;

    public Stop Stop { get; } = stop;

    public Death Death { get; } = death;

    public SuccessAI Success { get; } = success;

    /// <summary>The states that follow <paramref name="first"/>, which keeps them.</summary>
    public static AIStateSet For(AIStatesController first)
    {
        var set = new AIStateSet(Fly.Ahead(first), new Stop(first), new Death(first), new SuccessAI(first));
        first.states = set;
        return set;
    }
}
