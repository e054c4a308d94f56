namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The opponent has crossed the end line or was halted by the settlement: it hangs where it is.</summary>
public sealed class Stop : AIStatesController
{
    public Stop(GameObject aiPlayer, Animator anim, Transform player, Transform aiPlayerBroom,
        Material aiPlayerMat, WorldText aiPlayerNameText, string aiPlayerName)
        : base(aiPlayer, anim, player, aiPlayerBroom, aiPlayerMat, aiPlayerNameText, aiPlayerName)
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

    public override void Exit() => base.Exit();
}
