namespace Skyrace.Platform;

/// <summary>
/// The player's control bindings kept in memory: the fallback when no folder can be written, the store of
/// tests, and the base of the file store. Kept apart from the game's settings keys.
/// </summary>
public class ControlsStore(ControlBindings defaults)
{
    private ControlBindings _bindings = defaults;

    public ControlBindings Defaults { get; } = defaults;

    /// <summary>The bindings in force; setting them saves them (a dead zone or sensitivity out of range is refused).</summary>
    public ControlBindings Bindings
    {
        get => _bindings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!value.IsValid)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a dead zone from 0 to 0.6, a sensitivity from 0.25 to 3");
            }
            if (value.SameAs(_bindings))
            {
                return;
            }
            _bindings = value;
            Persist();
        }
    }

    /// <summary>Back to the program's own bindings.</summary>
    public void Reset() => Bindings = Defaults;

    /// <summary>Replaces the bindings without saving (the file store's load).</summary>
    protected void Restore(ControlBindings bindings) => _bindings = bindings;

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
