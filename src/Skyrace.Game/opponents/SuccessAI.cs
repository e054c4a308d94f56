namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The race has a finisher: the opponent is no longer driven and drifts under physics alone.</summary>
public sealed class SuccessAI : AIStatesController
{
    public SuccessAI(GameObject aiPlayer, Animator anim, Transform player, Transform aiPlayerBroom,
        Material aiPlayerMat, WorldText aiPlayerNameText, string aiPlayerName)
        : base(aiPlayer, anim, player, aiPlayerBroom, aiPlayerMat, aiPlayerNameText, aiPlayerName)
    {
        stateAI = STATE.SUCCESS;
    }

    public override void Enter() => base.Enter();

    public override void Update() { }

    public override void Exit() => base.Exit();
}
