namespace Skyrace.Platform;

/// <summary>The comfort options kept in memory, and the base of their file store.</summary>
public class ComfortStore() : ChoiceStore<ComfortOptions>(ComfortOptions.Default)
{
    /// <summary>The options in force; setting them saves them (a UI size out of range is refused).</summary>
    public ComfortOptions Options
    {
        get => Current;
        set => Current = value;
    }

    protected override string Rule => "a UI size from 80 to 150 %";

    protected override bool IsAllowed(ComfortOptions value) => value.IsValid;
}
