namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>
/// Base of the opponent states. Each state is a plain object driven once per physics step by its
/// <see cref="AIController"/>; each successor is built from the state before it.
/// </summary>
public abstract class AIStatesController : StagedState<AIStatesController>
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

    public STATE stateAI;
    public AIStatesController? nextState;
    public GameObject aiPlayer;
    public Animator anim;
    public Transform player;
    public Transform aiPlayerBroom;
    public Material aiPlayerMat;
    public WorldText aiPlayerNameText;
    public string aiPlayerName;

    /// <summary>The opponent's states, made once as it is set up; null for a state built on its own.</summary>
    public AIStateSet? states;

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
    }

    /// <summary>A successor takes over the opponent its predecessor drove, with everything it knew of it.</summary>
    protected AIStatesController(AIStatesController from)
        : this(from.aiPlayer, from.anim, from.player, from.aiPlayerBroom, from.aiPlayerMat, from.aiPlayerNameText, from.aiPlayerName)
    {
        states = from.states;
    }

    /// <summary>Takes over from <paramref name="from"/> as a newly built successor would, ready to enter.</summary>
    internal virtual AIStatesController After(AIStatesController from)
    {
        (aiPlayer, anim, player, aiPlayerBroom) = (from.aiPlayer, from.anim, from.player, from.aiPlayerBroom);
        (aiPlayerMat, aiPlayerNameText, aiPlayerName, states) = (from.aiPlayerMat, from.aiPlayerNameText, from.aiPlayerName, from.states);
        nextState = null;
        stage = Event.ENTER;
        return this;
    }

    /// <summary>The opponent's scene, for its clock, random numbers and physics.</summary>
    protected Scene Scene => aiPlayer.Scene;

    protected override AIStatesController? Successor => nextState;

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
