namespace Skyrace.Platform;

/// <summary>The player's display options kept in memory, and the base of their file store.</summary>
public class DisplayStore() : ChoiceStore<DisplayOptions>(DisplayOptions.Default)
{
    /// <summary>The options in force; setting them saves them (an option out of range is refused).</summary>
    public DisplayOptions Options
    {
        get => Current;
        set => Current = value;
    }

    protected override string Rule => "an FPS cap of 30, 60, 120 or none, a render scale from 0.5 to 1";

    protected override bool IsAllowed(DisplayOptions value) => value.IsValid;
}
