namespace Skyrace.Platform;

/// <summary>
/// One of the player's choices kept in memory: the fallback when no folder can be written, the store of
/// tests, and the base of its file store. Kept apart from the game's settings keys.
/// </summary>
public abstract class ChoiceStore<T>(T initial)
    where T : notnull
{
    private T _value = initial;

    /// <summary>The choice in force; setting it saves it (a value the store refuses throws, naming <see cref="Rule"/>).</summary>
    protected T Current
    {
        get => _value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!IsAllowed(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, Rule);
            }
            if (Same(value, _value))
            {
                return;
            }
            _value = value;
            Persist();
        }
    }

    /// <summary>What a refused value breaks, in a few words.</summary>
    protected abstract string Rule { get; }

    protected abstract bool IsAllowed(T value);

    /// <summary>An unchanged choice is not saved again.</summary>
    protected virtual bool Same(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);

    /// <summary>Replaces the choice without saving (the file store's load).</summary>
    protected void Restore(T value) => _value = value;

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
