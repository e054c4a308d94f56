namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The player rammed the opponent off its broom.</summary>
public sealed class Death : AIStatesController
{
    public Death(GameObject aiPlayer, Animator anim, Transform player, Transform aiPlayerBroom,
        Material aiPlayerMat, WorldText aiPlayerNameText, string aiPlayerName)
        : base(aiPlayer, anim, player, aiPlayerBroom, aiPlayerMat, aiPlayerNameText, aiPlayerName)
    {
        stateAI = STATE.DEATH;
    }

    public override void Enter()
    {
        base.Death();
        base.Enter();
    }

    public override void Update() { }

    public override void Exit() => base.Exit();
}
