namespace Skyrace.Stores;

/// <summary>
/// The player's difficulty, kept in memory: the fallback when no folder can be written, the store of
/// tests, and the base of the file store. Kept apart from the game's settings keys.
/// </summary>
public class DifficultyStore
{
    private Difficulty _level = Difficulty.NORMAL;

    /// <summary>The difficulty in force; setting it saves it (a value outside the three is refused).</summary>
    public Difficulty Level
    {
        get => _level;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the difficulty is EASY, NORMAL or HARD");
            }
            if (value == _level)
            {
                return;
            }
            _level = value;
            Persist();
        }
    }

    /// <summary>Replaces the level without saving (the file store's load).</summary>
    protected void Restore(Difficulty level) => _level = level;

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
