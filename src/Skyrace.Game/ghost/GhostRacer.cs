namespace Skyrace.Game;

using Skyrace.Platform;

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

    /// <summary>Seconds the ghost stays at the end line after its finish.</summary>
    public float lingerAfterFinish = 1.5f;

    /// <summary>The run being flown, taken from the store at start (null: the level has no ghost yet).</summary>
    public GhostRun? Run => run;

    private GhostRun? run;
    public float raceTime;
    private bool started;

    protected override void Start()
    {
        run = Scene.Ghosts.Get(TimeTrial.RecordKey(Scene));
        if (run is not null)
        {
            Place(0);
        }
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

    private bool Visible() => run is not null && Scene.Ghosts.Shown && raceTime <= run.Seconds + lingerAfterFinish;

    private void Place(float seconds)
    {
        var pose = run!.At(seconds);
        transform.Position = pose.Position;
        transform.Rotation = pose.Rotation;
    }
}
