namespace Skyrace.Platform;

/// <summary>
/// Each level's best run, by the level's name, kept in memory: the fallback when no folder can be
/// written, the store of tests, and the base of the file store.
/// </summary>
public class BestRunStore
{
    protected Dictionary<string, BestRun> Runs { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, BestRun> All => Runs;

    /// <summary>The best run of a level, or null before its first finish.</summary>
    public BestRun? Get(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Runs.GetValueOrDefault(level);
    }

    /// <summary>Keeps the run if it beats the level's best (or is its first) and saves; true when it was kept.</summary>
    public bool Offer(string level, BestRun run)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(run);
        if (!run.IsValid)
        {
            throw new ArgumentOutOfRangeException(nameof(run), run.Seconds, "a run takes a finite time above zero");
        }
        if (Runs.TryGetValue(level, out var best) && best.Seconds <= run.Seconds)
        {
            return false;
        }
        Runs[level] = run;
        Persist();
        return true;
    }

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
