namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The opponent has crossed the end line or was halted by the settlement: it hangs where it is.</summary>
public sealed class Stop : AIStatesController
{
    public Stop(AIStatesController from)
        : base(from)
    {
        stateAI = STATE.STOP;
    }

    public override void Enter()
    {
        aiPlayer.GetComponent<Rigidbody>()!.IsKinematic = true;
        anim.SetTrigger(AnimationTriggers.Idle);
        base.Enter();
    }

    public override void Update() { }

}
