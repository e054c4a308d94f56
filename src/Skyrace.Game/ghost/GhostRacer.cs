namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Stores;

/// <summary>
/// Flies the level's fastest run beside the player: from the player's first press it takes each pose
/// of the recorded path at the same race time. It has no body, collider or label, is never ranked and
/// touches nothing; it shows only while the store's switch is on, and goes once it has finished.
/// </summary>
public class GhostRacer : Component
{
    public PlayerController player = null!;

    /// <summary>The visible part, switched off whenever there is no ghost to show.</summary>
    public GameObject body = null!;

    /// <summary>The menu's line saying the level's ghost was set aside: its course has changed since.</summary>
    public UiText setAsideNote = null!;

    /// <summary>Seconds the ghost stays at the end line after its finish.</summary>
    public float lingerAfterFinish = 1.5f;

    /// <summary>The run being flown, taken from the store at start (null: the level has no ghost yet).</summary>
    public GhostRun? Run => run;

    private GhostRun? run;
    // Asked for once: the switch is read every frame, and the host's stores are found by a lookup.
    private GhostStore ghosts = null!;
    public float raceTime;
    private bool started;

    protected override void Start()
    {
        ghosts = Scene.Ghosts;
        var key = TimeTrial.RecordKey(Scene);
        run = ghosts.Get(key);
        if (run is not null)
        {
            Place(0);
        }
        // A ghost flown on an earlier version of this course would fly through walls and past rings: it
        // stays in the file, under its own course's key, and is not shown.
        setAsideNote.Enabled = run is null && HasOlderCourseGhost(key);
        body.SetActive(Visible());
    }

    protected override void LateUpdate()
    {
        if (run is null)
        {
            return;
        }
        if (started)
        {
            raceTime += Scene.Time.DeltaTime;
        }
        else if (player.active)
        {
            started = true;
        }
        Place(raceTime);
        var visible = Visible();
        if (body.ActiveSelf != visible)
        {
            body.SetActive(visible);
        }
    }

    /// <summary>Whether a ghost of this level's name, in this mode, is kept under another course's key.</summary>
    private bool HasOlderCourseGhost(string key)
    {
        var levels = LevelManager.Singleton;
        var name = levels.levelsTemplates[levels.levelIndex].Name + "#";
        var trial = TimeTrial.IsOn(Scene);
        foreach (var k in ghosts.All.Keys)
        {
            if (k != key && k.StartsWith(name, StringComparison.Ordinal) && k.EndsWith(TimeTrial.RecordSuffix, StringComparison.Ordinal) == trial)
            {
                return true;
            }
        }
        return false;
    }

    private bool Visible() => run is not null && ghosts.Shown && raceTime <= run.Seconds + lingerAfterFinish;

    private void Place(float seconds)
    {
        var pose = run!.At(seconds);
        transform.Position = pose.Position;
        transform.Rotation = pose.Rotation;
    }
}
