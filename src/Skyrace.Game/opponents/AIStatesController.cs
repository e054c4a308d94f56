namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>
/// Base of the opponent states. Each state is a plain object driven once per physics step by its
/// <see cref="AIController"/> through <see cref="Process"/>.
/// </summary>
public abstract class AIStatesController
{
    public enum STATE
    {
        IDLE = 0,
        FLY = 1,
        BUMP = 2,
        CRASH = 3,
        FALL = 4,
        DEATH = 5,
        SUCCESS = 6,
        STOP = 7,
    }

    public enum EVENT
    {
        ENTER = 0,
        UPDATE = 1,
        EXIT = 2,
    }

    public STATE stateAI;
    public EVENT stage;
    public AIStatesController? nextState;
    public GameObject aiPlayer;
    public Animator anim;
    public Transform player;
    public Transform aiPlayerBroom;
    public Material aiPlayerMat;
    public WorldText aiPlayerNameText;
    public string aiPlayerName;

    protected AIStatesController(GameObject aiPlayer, Animator anim, Transform player, Transform aiPlayerBroom,
        Material aiPlayerMat, WorldText aiPlayerNameText, string aiPlayerName)
    {
        this.aiPlayer = aiPlayer;
        this.anim = anim;
        this.player = player;
        this.aiPlayerBroom = aiPlayerBroom;
        this.aiPlayerMat = aiPlayerMat;
        this.aiPlayerNameText = aiPlayerNameText;
        this.aiPlayerName = aiPlayerName;
        stage = EVENT.ENTER;
    }

    /// <summary>The opponent's scene, for its clock, random numbers and physics.</summary>
    protected Scene Scene => aiPlayer.Scene;

    public virtual void Enter() => stage = EVENT.UPDATE;

    public virtual void Update() => stage = EVENT.UPDATE;

    public virtual void Exit() => stage = EVENT.EXIT;

    /// <summary>Runs the due stages and returns the state to drive on the next physics step.</summary>
    public AIStatesController Process()
    {
        if (stage == EVENT.ENTER)
        {
            Enter();
        }
        if (stage == EVENT.UPDATE)
        {
            Update();
        }
        if (stage == EVENT.EXIT)
        {
            Exit();
            return nextState!;
        }
        return this;
    }

    /// <summary>Holds the body parts under the first child still (true) or lets them fall (false).</summary>
    public void SetRigidBodyState(bool state)
    {
        foreach (var rb in aiPlayer.transform.GetChild(0).GameObject.GetComponentsInChildren<Rigidbody>())
        {
            rb.IsKinematic = state;
        }
    }

    public void SetColliderState(bool state)
    {
        foreach (var c in aiPlayer.transform.GetChild(0).GameObject.GetComponentsInChildren<Collider>())
        {
            c.Enabled = state;
        }
    }

    /// <summary>Knocks the opponent off its broom and out of the race.</summary>
    public void Death()
    {
        anim.Enabled = false;
        aiPlayerBroom.SetParent(null, keepWorld: true);
        SetRigidBodyState(false);
        SetColliderState(true);
        aiPlayerMat.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        var controller = aiPlayer.GetComponent<AIController>()!;
        controller.crown.SetActive(false);
        controller.aiPlayerPositionText.Enabled = false;
        GameManager.Singleton.players.Remove(aiPlayer);
    }
}
