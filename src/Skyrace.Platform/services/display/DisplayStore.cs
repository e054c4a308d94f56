namespace Skyrace.Platform;

/// <summary>
/// The player's display options kept in memory: the fallback when no folder can be written, the store
/// of tests, and the base of the file store. Kept apart from the game's settings keys.
/// </summary>
public class DisplayStore
{
    private DisplayOptions _options = DisplayOptions.Default;

    /// <summary>The options in force; setting them saves them (an option out of range is refused).</summary>
    public DisplayOptions Options
    {
        get => _options;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!value.IsValid)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "an FPS cap of 30, 60, 120 or none, a render scale from 0.5 to 1");
            }
            if (value == _options)
            {
                return;
            }
            _options = value;
            Persist();
        }
    }

    /// <summary>Replaces the options without saving (the file store's load).</summary>
    protected void Restore(DisplayOptions options) => _options = options;

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
