namespace Skyrace.Stores;

/// <summary>
/// Each level's fastest run, by the level's key, kept in memory. The best-time and ghost stores share
/// this keeping; each checks its own kind of run and its file store saves in <see cref="Persist"/>.
/// A store holds at most <see cref="MaxLevels"/> levels, so its file stays within its size: a level
/// beyond that takes the place of the one whose record was kept longest ago.
/// </summary>
public abstract class LevelRunStore<TRun>
    where TRun : class, ITimedRun
{
    /// <summary>A level's name (64 characters at most) and its course's hash, with room to spare.</summary>
    public const int MaxKeyLength = 128;

    /// <summary>No race is this short: a stored time below it is damage, which no run could ever beat.</summary>
    public const float MinStoredSeconds = 1f;

    /// <summary>The runs, the one kept longest ago first.</summary>
    protected OrderedDictionary<string, TRun> Runs { get; } = new(StringComparer.Ordinal);

    /// <summary>How many levels the store keeps.</summary>
    public abstract int MaxLevels { get; }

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
        if (level.Length > MaxKeyLength || (Runs.TryGetValue(level, out var best) && best.Seconds <= run.Seconds))
        {
            return false;
        }
        Runs.Remove(level);
        while (Runs.Count >= MaxLevels)
        {
            Runs.RemoveAt(0);
        }
        Runs.Add(level, run);
        Persist();
        return true;
    }

    /// <summary>
    /// Moves a record kept under an older key to a new one (records once went by the level's name alone),
    /// and saves; false, changing nothing, when there is none or the new key has one already.
    /// </summary>
    public bool Rename(string from, string to)
    {
        if (from == to || to.Length > MaxKeyLength || Runs.ContainsKey(to) || !Runs.Remove(from, out var run))
        {
            return false;
        }
        Runs.Add(to, run);
        Persist();
        return true;
    }

    /// <summary>Takes a file's entries in its order, as far as the store has room; returns how many were left out (unreadable or past the room).</summary>
    protected int Restore<T>(IEnumerable<T> entries, Func<T, (string Level, TRun Run)?> read)
    {
        var dropped = 0;
        foreach (var entry in entries)
        {
            if (read(entry) is { } e && Runs.Count < MaxLevels)
            {
                Runs[e.Level] = e.Run;
            }
            else
            {
                dropped++;
            }
        }
        return dropped;
    }

    /// <summary>Whether a file's entry may be taken: a key the store could have written, a time a race can take.</summary>
    protected static bool Keepable(string level, TRun run) => level.Length is > 0 and <= MaxKeyLength && run.Seconds >= MinStoredSeconds;

    /// <summary>Throws when the run is not one a race can really produce.</summary>
    protected abstract void Validate(TRun run);

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
