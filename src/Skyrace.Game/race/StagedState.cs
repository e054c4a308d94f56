namespace Skyrace.Game;

/// <summary>
/// A state of the ENTER → UPDATE → EXIT protocol that both the race states and the opponent states follow:
/// driven once a tick through <see cref="Process"/>, it hands over to its successor once it exits.
/// </summary>
public abstract class StagedState<TSelf> where TSelf : StagedState<TSelf>
{
    public Event stage = Event.ENTER;

    /// <summary>The state that follows this one once it exits.</summary>
    protected abstract TSelf? Successor { get; }

    public virtual void Enter() => stage = Event.UPDATE;

    public virtual void Update() => stage = Event.UPDATE;

    public virtual void Exit() => stage = Event.EXIT;

    /// <summary>Runs the due stages and returns the state to drive in the next tick.</summary>
    public TSelf Process()
    {
        if (stage == Event.ENTER)
        {
            Enter();
        }
        if (stage == Event.UPDATE)
        {
            Update();
        }
        if (stage == Event.EXIT)
        {
            Exit();
            return Successor!;
        }
        return (TSelf)this;
    }
}
