namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The race has a finisher: the opponent is no longer driven and drifts under physics alone.</summary>
public sealed class SuccessAI : AIStatesController
{
    public SuccessAI(AIStatesController from)
        : base(from)
    {
        stateAI = STATE.SUCCESS;
    }

    public override void Update() { }

}
