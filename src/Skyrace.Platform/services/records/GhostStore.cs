namespace Skyrace.Platform;

/// <summary>
/// Each level's fastest run as a path the ghost racer flies, by the level's name, and whether the
/// ghost is shown. Kept in memory: the fallback when no folder can be written, the store of tests and
/// the base of the file store.
/// </summary>
public class GhostStore
{
    private bool _shown = true;

    protected Dictionary<string, GhostRun> Runs { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, GhostRun> All => Runs;

    /// <summary>The player's switch: false hides every ghost (its runs are still recorded).</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            if (_shown != value)
            {
                _shown = value;
                Persist();
            }
        }
    }

    /// <summary>The level's fastest run, or null before its first finish.</summary>
    public GhostRun? Get(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Runs.GetValueOrDefault(level);
    }

    /// <summary>Keeps the run if it is the level's first or beats its fastest, and saves; true when kept.</summary>
    public bool Offer(string level, GhostRun run)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(run);
        if (!run.IsValid)
        {
            throw new ArgumentException("a run needs a time above zero and a path of finite poses", nameof(run));
        }
        if (Runs.TryGetValue(level, out var best) && best.Seconds <= run.Seconds)
        {
            return false;
        }
        Runs[level] = run;
        Persist();
        return true;
    }

    /// <summary>Sets the switch as a file had it, without saving.</summary>
    protected void RestoreShown(bool shown) => _shown = shown;

    /// <summary>Called after every change; the file store saves here.</summary>
    protected virtual void Persist()
    {
    }
}
