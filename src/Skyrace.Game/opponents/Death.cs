namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The player rammed the opponent off its broom.</summary>
public sealed class Death : AIStatesController
{
    public Death(AIStatesController from)
        : base(from)
    {
        stateAI = STATE.DEATH;
    }

    public override void Enter()
    {
        base.Death();
        base.Enter();
    }

    public override void Update() { }

}
