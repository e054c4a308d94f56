using System.Numerics;

namespace Skyrace.Stores;

/// <summary>
/// A finished run's path: the racer's pose every <see cref="Interval"/> seconds of the race clock from
/// the start (the first at 0), and last the pose at which it crossed the end line, at <see cref="Seconds"/>.
/// </summary>
public sealed record GhostRun(float Seconds, float Interval, IReadOnlyList<GhostPose> Path) : ITimedRun
{
    /// <summary>Ten samples a second are smooth once interpolated and keep a minute's race near 30 KB.</summary>
    public const float DefaultInterval = 0.1f;

    /// <summary>Ten minutes at the default rate: a bound on what a file may ask the game to hold.</summary>
    public const int MaxSamples = 6_000;

    public bool IsValid =>
        float.IsFinite(Seconds) && Seconds > 0
        && float.IsFinite(Interval) && Interval > 0
        && Path.Count is > 0 and <= MaxSamples
        && Seconds >= (Path.Count - 2) * Interval
        && Path.All(p => Finite(p.Position) && Finite(p.Rotation) && p.Rotation.LengthSquared() > 0.5f);

    /// <summary>The pose at a race time, between the samples either side; the ends hold before and after.</summary>
    public GhostPose At(float seconds)
    {
        var lastStep = Math.Max(Path.Count - 2, 0);
        int i;
        float t;
        if (seconds >= lastStep * Interval)
        {
            // The last stretch ends at the finish, which falls between two sample times.
            i = lastStep;
            var span = Seconds - lastStep * Interval;
            t = span > 0 ? Math.Clamp((seconds - lastStep * Interval) / span, 0, 1) : 1;
        }
        else
        {
            var f = MathF.Max(seconds / Interval, 0);
            i = (int)f;
            t = f - i;
        }
        var j = Math.Min(i + 1, Path.Count - 1);
        return new GhostPose(
            Vector3.Lerp(Path[i].Position, Path[j].Position, t),
            Quaternion.Normalize(Quaternion.Slerp(Path[i].Rotation, Path[j].Rotation, t)));
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
