namespace Skyrace.Stores;

/// <summary>
/// The player's volume levels, kept in memory: the fallback when no folder can be written, the store
/// of tests, and the base of the file store. Kept apart from the game's settings keys.
/// </summary>
public class VolumeStore
{
    private SoundVolume _volume = SoundVolume.Default;

    /// <summary>The levels in force; setting them saves them (a value out of range is refused).</summary>
    public SoundVolume Volume
    {
        get => _volume;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!value.IsValid)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "volume levels run from 0 to 1");
            }
            if (value == _volume)
            {
                return;
            }
            _volume = value;
            Persist();
        }
    }

    /// <summary>Silences this run (--mute) without changing what is saved; a later change by the player is saved as usual.</summary>
    public void MuteForThisRun() => _volume = _volume with { Muted = true };

    /// <summary>Replaces the levels without saving (the file store's load).</summary>
    protected void Restore(SoundVolume volume) => _volume = volume;

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
