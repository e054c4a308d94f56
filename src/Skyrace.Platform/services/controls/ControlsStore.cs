namespace Skyrace.Platform;

/// <summary>The player's control bindings kept in memory, and the base of their file store.</summary>
public class ControlsStore(ControlBindings defaults) : ChoiceStore<ControlBindings>(defaults)
{
    public ControlBindings Defaults { get; } = defaults;

    /// <summary>The bindings in force; setting them saves them (a dead zone or sensitivity out of range is refused).</summary>
    public ControlBindings Bindings
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>Back to the program's own bindings.</summary>
    public void Reset() => Bindings = Defaults;

    protected override string Rule => "a dead zone from 0 to 0.6, a sensitivity from 0.25 to 3";

    protected override bool IsAllowed(ControlBindings value) => value.IsValid;

    protected override bool Same(ControlBindings a, ControlBindings b) => a.SameAs(b);
}
