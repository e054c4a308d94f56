namespace Skyrace.Stores;

/// <summary>
/// Each level's fastest run as a path the ghost racer flies, by the level's name, and whether the
/// ghost is shown. Kept in memory: the fallback when no folder can be written, the store of tests and
/// the base of the file store.
/// </summary>
public class GhostStore : LevelRunStore<GhostRun>
{
    private bool _shown = true;

    /// <summary>The longest path a file keeps is under 400 KB: forty stay under the file's 16 MiB.</summary>
    public override int MaxLevels => 40;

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

    protected override void Validate(GhostRun run)
    {
        if (!run.IsValid)
        {
            throw new ArgumentException("a run needs a time above zero and a path of finite poses", nameof(run));
        }
    }

    /// <summary>Sets the switch as a file had it, without saving.</summary>
    protected void RestoreShown(bool shown) => _shown = shown;
}
