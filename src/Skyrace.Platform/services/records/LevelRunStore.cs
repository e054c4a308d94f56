namespace Skyrace.Platform;

/// <summary>
/// Each level's fastest run, by the level's name, kept in memory. The best-time and ghost stores share
/// this keeping; each checks its own kind of run and its file store saves in <see cref="Persist"/>.
/// </summary>
public abstract class LevelRunStore<TRun>
    where TRun : class, ITimedRun
{
    protected Dictionary<string, TRun> Runs { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, TRun> All => Runs;

    /// <summary>The level's fastest run, or null before its first finish.</summary>
    public TRun? Get(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Runs.GetValueOrDefault(level);
    }

    /// <summary>Keeps the run if it is the level's first or beats its fastest, and saves; true when kept.</summary>
    public bool Offer(string level, TRun run)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(run);
        Validate(run);
        if (Runs.TryGetValue(level, out var best) && best.Seconds <= run.Seconds)
        {
            return false;
        }
        Runs[level] = run;
        Persist();
        return true;
    }

    /// <summary>Throws when the run is not one a race can really produce.</summary>
    protected abstract void Validate(TRun run);

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
