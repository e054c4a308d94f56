namespace Skyrace.Stores;

/// <summary>
/// Each level's best run, by the level's name, kept in memory: the fallback when no folder can be
/// written, the store of tests, and the base of the file store.
/// </summary>
public class BestRunStore : LevelRunStore<BestRun>
{
    /// <summary>A run with a time at each of a hundred rings is under 4 KB of file: two hundred stay under its 1 MiB.</summary>
    public override int MaxLevels => 200;

    protected override void Validate(BestRun run)
    {
        if (!run.IsValid)
        {
            throw new ArgumentOutOfRangeException(nameof(run), run.Seconds, "a run takes a finite time above zero");
        }
    }
}
