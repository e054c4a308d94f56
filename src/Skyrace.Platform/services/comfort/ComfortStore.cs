namespace Skyrace.Platform;

/// <summary>
/// The comfort options kept in memory: the fallback when no folder can be written, the store of tests, and
/// the base of the file store. Kept apart from the game's settings keys.
/// </summary>
public class ComfortStore
{
    private ComfortOptions _options = ComfortOptions.Default;

    /// <summary>The options in force; setting them saves them (a UI size out of range is refused).</summary>
    public ComfortOptions Options
    {
        get => _options;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!value.IsValid)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a UI size from 80 to 150 %");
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
    protected void Restore(ComfortOptions options) => _options = options;

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
