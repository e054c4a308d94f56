using System.Collections;

namespace Skyrace.Platform;

/// <summary>Runs the scene's waiting routines: C# iterators that yield null (next frame) or a <see cref="WaitForSeconds"/>.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _snapshot = [];

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _running.Count;

    /// <summary>Runs a routine on a component: its first step runs at once, the rest as its waits come due.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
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

    internal void StopOwnedBy(List<GameObject> objects)
    {
        // By hand: a set and a query here cost allocations every time a burst or a portal goes.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (Holds(objects, r.Owner.GameObject))
            {
                r.Finished = true;
                continue;
            }
            _running[kept++] = r;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static bool Holds(List<GameObject> objects, GameObject go)
    {
        foreach (var g in objects)
        {
            if (ReferenceEquals(g, go))
            {
                return true;
            }
        }
        return false;
    }

    internal void StopAll()
    {
        foreach (var r in _running)
        {
            r.Finished = true;
        }
        _running.Clear();
    }

    internal void ResumeDue()
    {
        var now = _scene.Time.TimeSinceStartPrecise;
        var frame = _scene.Time.FrameCount;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var r in _snapshot)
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
            if (frame > r.YieldFrame && now + 1e-9 >= r.WakeAt)
            {
                Step(r);
            }
        }
    }

    private void Step(Routine r)
    {
        if (r.Finished)
        {
            return;
        }
        if (!r.Body.MoveNext())
        {
            Stop(r);
            return;
        }
        if (r.Finished)
        {
            // The routine stopped itself (or its owner) in the step it just ran.
            return;
        }
        r.YieldFrame = _scene.Time.FrameCount;
        r.WakeAt = _scene.Time.TimeSinceStartPrecise + (r.Body.Current is WaitForSeconds w ? Math.Max(0f, w.Seconds) : 0);
    }
}
