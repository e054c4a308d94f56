using Skyrace.Platform;

namespace Skyrace.Stores;

/// <summary>The player's volume levels kept in memory, and the base of their file store.</summary>
public class VolumeStore() : ChoiceStore<SoundVolume>(SoundVolume.Default)
{
    /// <summary>The levels in force; setting them saves them (a value out of range is refused).</summary>
    public SoundVolume Volume
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>Silences this run (--mute) without changing what is saved; a later change by the player is saved as usual.</summary>
    public void MuteForThisRun() => Restore(Current with { Muted = true });

    protected override string Rule => "volume levels run from 0 to 1";

    protected override bool IsAllowed(SoundVolume value) => value.IsValid;
}
