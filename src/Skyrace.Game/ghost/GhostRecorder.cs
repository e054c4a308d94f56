namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Stores;

/// <summary>
/// Records the player's run from its first press to the end line as poses at a fixed interval of race
/// time, and offers the finished run to the level's ghost store, which keeps it when it is the fastest.
/// </summary>
public class GhostRecorder : Component
{
    public PlayerController player = null!;
    public float interval = GhostRun.DefaultInterval;

    /// <summary>The race clock: seconds since the first press.</summary>
    public float raceTime;

    /// <summary>True once a finished run has become the level's ghost.</summary>
    public bool kept;

    /// <summary>Room for a long race up front (four minutes of samples), so recording never grows it mid-race.</summary>
    private readonly List<GhostPose> path = new(2400);
    private bool recording;
    private bool done;
    private GhostPose last;

    protected override void LateUpdate()
    {
        if (done)
        {
            return;
        }
        var pose = new GhostPose(transform.Position, transform.Rotation);
        if (!recording)
        {
            if (!player.active)
            {
                return;
            }
            recording = true;
            path.Add(pose);
            last = pose;
            return;
        }
        var previousTime = raceTime;
        raceTime += Scene.Time.DeltaTime;
        // Samples fall between frames: each is placed on the line between the frames either side.
        // The last place is kept for the finish, so a run never holds more than a ghost file may.
        while (path.Count * interval <= raceTime && path.Count < GhostRun.MaxSamples - 1)
        {
            var t = raceTime > previousTime ? (path.Count * interval - previousTime) / (raceTime - previousTime) : 1;
            path.Add(new GhostPose(Vector3.Lerp(last.Position, pose.Position, t), Quaternion.Normalize(Quaternion.Slerp(last.Rotation, pose.Rotation, t))));
        }
        last = pose;
        if (player.success || path.Count >= GhostRun.MaxSamples - 1)
        {
            done = true;
            if (player.success && raceTime > 0)
            {
                path.Add(pose);
                kept = Scene.Ghosts.Offer(TimeTrial.RecordKey(Scene), new GhostRun(raceTime, interval, [.. path]));
            }
        }
    }
}
