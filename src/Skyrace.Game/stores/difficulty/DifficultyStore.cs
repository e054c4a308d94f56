using Skyrace.Platform;

namespace Skyrace.Stores;

/// <summary>The player's difficulty kept in memory, and the base of its file store.</summary>
public class DifficultyStore() : ChoiceStore<Difficulty>(Difficulty.NORMAL)
{
    /// <summary>The difficulty in force; setting it saves it (a value outside the three is refused).</summary>
    public Difficulty Level
    {
        get => Current;
        set => Current = value;
    }

    protected override string Rule => "the difficulty is EASY, NORMAL or HARD";

    protected override bool IsAllowed(Difficulty value) => Enum.IsDefined(value);
}
