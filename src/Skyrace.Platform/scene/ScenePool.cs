using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// The scene's pool of spawned copies: copies put to rest are kept per template, out of the scene's
/// objects, and handed out again by the next spawn of their template.
/// </summary>
internal sealed class ScenePool(Scene scene)
{
    private readonly Dictionary<Template, Stack<GameObject>> _resting = [];
    private readonly Predicate<GameObject> _isResting = static g => g.Resting;
    private readonly List<(GameObject Go, double Due)> _pendingRecycle = new(16);
    private int _restingEffects;
    private int _restingTrails;

    /// <summary>
    /// A copy of a template at a world position, as <see cref="Scene.Instantiate(Template, Vector3, Quaternion, Transform?)"/>
    /// makes it, but taken from the copies that <see cref="Recycle"/> put to rest when there is one: it is placed,
    /// activated and its effects started again, so a burst set off every few seconds costs no new objects.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!scene.Constructing && _resting.TryGetValue(template, out var resting))
        {
            while (resting.TryPop(out var go))
            {
                if (go.Destroyed)
                {
                    continue;
                }
                go.Transform.SetPositionAndRotation(position, rotation);
                // Only what already ran starts again: a copy made ahead of need gets its first Awake now.
                var tree = scene.RentSubtree(go);
                try
                {
                    ReserveFor(go, -1);
                    foreach (var g in tree)
                    {
                        g.Resting = false;
                    }
                    scene.Readmit(tree);
                    MarkAwoken(tree);
                    go.SetActive(true);
                    Respawn(tree);
                }
                finally
                {
                    scene.ReturnSubtree(tree);
                }
                return go;
            }
        }
        return Copy(template, position, rotation);
    }

    private GameObject Copy(Template template, Vector3 position, Quaternion rotation)
    {
        var copy = scene.Instantiate(template, position, rotation);
        copy.SpawnedFrom = template;
        return copy;
    }

    /// <summary>Makes copies of a template ahead of need, resting, so the first spawns mid-race build nothing.</summary>
    public void Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        _resting.TryAdd(template, new Stack<GameObject>(count));
        // Built as scene construction is: no creation call runs until a spawn activates the copy.
        scene.BeginConstruction();
        try
        {
            for (var i = 0; i < count; i++)
            {
                PutToRest(Copy(template, Vector3.Zero, Quaternion.Identity));
            }
        }
        finally
        {
            scene.EndConstruction();
        }
    }

    /// <summary>
    /// Puts a copy made by <see cref="Spawn"/> to rest at the end of the frame in which the delay has passed:
    /// deactivated and kept for the next copy of its template. Any other object is destroyed instead.
    /// </summary>
    public void Recycle(GameObject go, float delaySeconds = 0f)
    {
        if (go.SpawnedFrom is null)
        {
            scene.Destroy(go, delaySeconds);
            return;
        }
        if (!go.Destroyed)
        {
            _pendingRecycle.Add((go, scene.Time.TimeSinceStartPrecise + Math.Max(0f, delaySeconds)));
        }
    }

    /// <summary>At the end of a frame: copies whose delay has passed go to rest.</summary>
    public void ProcessRecycles()
    {
        if (_pendingRecycle.Count == 0)
        {
            KeepRoomForResting();
            return;
        }
        var now = scene.Time.TimeSinceStartPrecise;
        var kept = 0;
        for (var i = 0; i < _pendingRecycle.Count; i++)
        {
            var p = _pendingRecycle[i];
            if (p.Go.Destroyed)
            {
                continue;
            }
            if (p.Due > now + 1e-9)
            {
                _pendingRecycle[kept++] = p;
                continue;
            }
            PutToRest(p.Go);
        }
        _pendingRecycle.RemoveRange(kept, _pendingRecycle.Count - kept);
        KeepRoomForResting();
    }

    /// <summary>Deactivates a spawned copy, takes it out of the scene's objects and keeps it for its template.</summary>
    private void PutToRest(GameObject copy)
    {
        copy.SetActive(false);
        Detach(copy);
        ReserveFor(copy, +1);
        if (!_resting.TryGetValue(copy.SpawnedFrom!, out var stack))
        {
            _resting[copy.SpawnedFrom!] = stack = new Stack<GameObject>();
        }
        stack.Push(copy);
    }

    /// <summary>Takes a resting copy out of the scene's objects: no walk, search or drawing sees it.</summary>
    private void Detach(GameObject copy)
    {
        var tree = scene.RentSubtree(copy);
        try
        {
            foreach (var g in tree)
            {
                g.Resting = true;
            }
        }
        finally
        {
            scene.ReturnSubtree(tree);
        }
        scene.Dismiss(_isResting);
    }

    /// <summary>Counts a resting copy's effects in or out of the room kept for them.</summary>
    private void ReserveFor(GameObject copy, int sign)
    {
        var tree = scene.RentSubtree(copy);
        try
        {
            foreach (var go in tree)
            {
                var components = go.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    _restingEffects += components[i] is ParticleEffect ? sign : 0;
                    _restingTrails += components[i] is Trail ? sign : 0;
                }
            }
        }
        finally
        {
            scene.ReturnSubtree(tree);
        }
    }

    /// <summary>
    /// Room in the effect lists for every resting copy's effects, made at the end of a frame that needs it (the
    /// one that builds the level), so a spawn mid-race grows no list.
    /// </summary>
    private void KeepRoomForResting()
    {
        scene.KeepEffectRoom(_restingEffects, _restingTrails);
    }

    private static void MarkAwoken(List<GameObject> tree)
    {
        foreach (var go in tree)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                components[i].RespawnDue = components[i].Awoken && !components[i].Destroyed;
            }
        }
    }

    private static void Respawn(List<GameObject> tree)
    {
        foreach (var go in tree)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.RespawnDue && !c.Destroyed)
                {
                    c.RespawnDue = false;
                    c.Respawned();
                }
            }
        }
    }

    /// <summary>The scene is unloaded: nothing waits to rest and nothing rests.</summary>
    public void Clear()
    {
        _pendingRecycle.Clear();
        _resting.Clear();
    }
}
