/*
 * Advances iterators by hand, one MoveNext per step. Start runs the first step at once; ResumeDue
 * later steps each routine whose frame and time stamps, set by Step, have both passed. A routine
 * leaves the running list when its body ends, its owner is destroyed or Stop is called.
 */
using System.Collections;

namespace Skyrace.Platform;

/// <summary>Yielded by a waiting routine to sleep; 0 s resumes in the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running waiting routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    internal double WakeAt { get; set; }

    internal long YieldFrame { get; set; }

    public bool Finished { get; internal set; }
}

/// <summary>Runs the scene's waiting routines: C# iterators that yield null (next frame) or a <see cref="WaitForSeconds"/>.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _running = [];

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _running.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.Finished = true;
        _running.Remove(r);
    }

    internal void StopOwnedBy(IReadOnlyCollection<GameObject> objects)
    {
        // ToArray gathers the matches first, because Stop removes from the list being queried.
        foreach (var r in _running.Where(r => objects.Contains(r.Owner.GameObject)).ToArray())
        {
            Stop(r);
        }
    }

    internal void ResumeDue()
    {
        var now = _scene.Time.TimeSinceStartPrecise;
        var frame = _scene.Time.FrameCount;
        // Walks a copy, since a step may start or stop routines.
        foreach (var r in _running.ToArray())
        {
            if (r.Finished)
            {
                continue;
            }
            if (r.Owner.Destroyed)
            {
                Stop(r);
                continue;
            }
            // A routine started in frame 7 waits for frame 8 even with a zero wait; the 1e-9
            // absorbs rounding.
            if (frame > r.YieldFrame && now + 1e-9 >= r.WakeAt)
            {
                Step(r);
            }
        }
    }

    private void Step(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            Stop(r);
            return;
        }
        r.YieldFrame = _scene.Time.FrameCount;
        // A wait of 0.5 yielded at 10 s wakes at 10.5; null or a negative wait adds 0.
        r.WakeAt = _scene.Time.TimeSinceStartPrecise + (r.Body.Current is WaitForSeconds w ? Math.Max(0f, w.Seconds) : 0);
    }
}
