namespace Skyrace.Platform;

/// <summary>
/// The scene's components from creation to destruction: who gets Awake, OnEnable and Start when, who
/// is ticked in each pass, and the destructions due at the end of a frame.
/// </summary>
internal sealed class SceneLifecycle(Scene scene)
{
    private readonly List<Component> _tickSnapshot = [];
    private readonly List<Component> _startSnapshot = [];

    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pauseListeners = [];
    // Sized for the portals and bursts a race sends off at once, so sending them grows nothing mid-race.
    private readonly List<(GameObject Go, double Due)> _pendingDestroy = new(32);
    private readonly List<GameObject> _dueScratch = new(32);
    private bool _listsDirty;

    // Made with the scene, not by the first destruction of the process.
    private readonly Predicate<GameObject> _isDestroyed = static g => g.Destroyed;
    private readonly Predicate<Component> _isGone = static c => c.Destroyed;

    public void OnComponentAdded(Component c)
    {
        scene.StructureChanged();
        var hooks = HookTable.Of(c.GetType());
        if ((hooks & Hooks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((hooks & Hooks.Update) != 0) _updaters.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((hooks & Hooks.Pause) != 0) _pauseListeners.Add(c);
        if (scene.IsLoaded && !scene.Constructing && c.GameObject.ActiveInHierarchy)
        {
            Create(c);
        }
    }

    /// <summary>Whether the object's collider components get trigger or collision notifications at all.</summary>
    internal static bool ListensForContacts(Component c) =>
        (HookTable.Of(c.GetType()) & (Hooks.Trigger | Hooks.Collision)) != 0;

    public static void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.Destroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled)
        {
            c.EnableCalled = true;
            c.OnEnable();
        }
        else if (c.EnableCalled)
        {
            c.EnableCalled = false;
            c.OnDisable();
        }
    }

    public void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        if (!scene.IsLoaded || scene.Constructing)
        {
            return;
        }
        var components = scene.RentComponents(go, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.Destroyed)
                {
                    continue;
                }
                if (active)
                {
                    Create(c);
                }
                else if (c.EnableCalled)
                {
                    c.EnableCalled = false;
                    c.OnDisable();
                }
            }
        }
        finally
        {
            scene.ReturnComponents(components, count);
        }
    }

    /// <summary>Runs the creation calls of a freshly built or activated tree.</summary>
    public void RunCreation(GameObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }
        var tree = scene.RentSubtree(root);
        try
        {
            foreach (var go in tree)
            {
                if (!go.ActiveInHierarchy || go.Destroyed)
                {
                    continue;
                }
                var components = scene.RentComponents(go, out var count);
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        // An earlier component's Awake may have deactivated its own object.
                        if (!go.ActiveInHierarchy)
                        {
                            break;
                        }
                        Create(components[i]);
                    }
                }
                finally
                {
                    scene.ReturnComponents(components, count);
                }
            }
        }
        finally
        {
            scene.ReturnSubtree(tree);
        }
    }

    private void Create(Component c)
    {
        if (c.Destroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            _pendingStart.Add(c);
            c.Awake();
        }
        if (c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy && !c.Destroyed)
        {
            c.EnableCalled = true;
            c.OnEnable();
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            c.OnDisable();
        }
        if (c.Awoken)
        {
            c.OnDestroy();
        }
        c.Destroyed = true;
        _listsDirty = true;
    }

    /// <summary>Destroys an object tree at once.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.Destroyed)
        {
            return;
        }
        var all = scene.RentSubtree(go);
        try
        {
            foreach (var g in all)
            {
                var components = scene.RentComponents(g, out var count);
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        DestroyComponentNow(components[i]);
                    }
                }
                finally
                {
                    scene.ReturnComponents(components, count);
                }
            }
            foreach (var g in all)
            {
                g.Destroyed = true;
            }
            go.Transform.DetachForDestroy();
            scene.Dismiss(_isDestroyed);
            scene.Routines.StopOwnedBy(all);
        }
        finally
        {
            scene.ReturnSubtree(all);
        }
    }

    /// <summary>At the end of a frame: the objects whose delay has passed are destroyed.</summary>
    public void ProcessDestroys()
    {
        var now = scene.Time.TimeSinceStartPrecise;
        // Rounds, so a destruction asked for by an OnDestroy still happens in this frame; capped against ping-pong.
        for (var round = 0; round < 16 && _pendingDestroy.Count > 0; round++)
        {
            _dueScratch.Clear();
            foreach (var (go, at) in _pendingDestroy)
            {
                if (at <= now + 1e-9)
                {
                    _dueScratch.Add(go);
                }
            }
            if (_dueScratch.Count == 0)
            {
                return;
            }
            // By hand: a lambda over the clock would cost an allocation every frame, due or not.
            var kept = 0;
            for (var i = 0; i < _pendingDestroy.Count; i++)
            {
                var p = _pendingDestroy[i];
                if (p.Due > now + 1e-9 && !p.Go.Destroyed)
                {
                    _pendingDestroy[kept++] = p;
                }
            }
            _pendingDestroy.RemoveRange(kept, _pendingDestroy.Count - kept);
            foreach (var go in _dueScratch)
            {
                DestroyNow(go);
            }
        }
    }

    /// <summary>Drops destroyed components from the lists, once some were destroyed.</summary>
    public void CompactLists()
    {
        if (!_listsDirty)
        {
            return;
        }
        _listsDirty = false;
        _fixedUpdaters.RemoveAll(_isGone);
        _updaters.RemoveAll(_isGone);
        _lateUpdaters.RemoveAll(_isGone);
        _pauseListeners.RemoveAll(_isGone);
        _pendingStart.RemoveAll(_isGone);
    }

    /// <summary>Start for every component created since the last pass whose object is active and enabled.</summary>
    public void StartPass()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        // Components of inactive objects wait here for frames on end: walk a kept copy, not a new one.
        _startSnapshot.Clear();
        _startSnapshot.AddRange(_pendingStart);
        foreach (var c in _startSnapshot)
        {
            if (c.Destroyed)
            {
                _pendingStart.Remove(c);
                continue;
            }
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                _pendingStart.Remove(c);
                c.Start();
            }
        }
    }

    public void FixedUpdate() => Tick(_fixedUpdaters, static c => c.FixedUpdate());

    public void Update() => Tick(_updaters, static c => c.Update());

    public void LateUpdate() => Tick(_lateUpdaters, static c => c.LateUpdate());

    /// <summary>Destroys an object (and everything under it) at the end of the frame in which the delay has passed.</summary>
    public void Destroy(GameObject go, float delaySeconds)
    {
        if (go.Destroyed)
        {
            return;
        }
        _pendingDestroy.Add((go, scene.Time.TimeSinceStartPrecise + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Tells the components that listen that the application lost or regained the focus.</summary>
    public void NotifyPause(bool paused)
    {
        foreach (var c in _pauseListeners.ToArray())
        {
            if (c.Awoken && !c.Destroyed)
            {
                c.OnApplicationPause(paused);
            }
        }
    }

    /// <summary>The scene is unloaded: nothing waits to start or to be destroyed.</summary>
    public void Clear()
    {
        _pendingDestroy.Clear();
        _pendingStart.Clear();
        CompactLists();
    }

    /// <summary>Ticks the components that were running when the pass began: one created or activated during it waits for the next pass.</summary>
    private void Tick(List<Component> list, Action<Component> call)
    {
        _tickSnapshot.Clear();
        foreach (var c in list)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                _tickSnapshot.Add(c);
            }
        }
        foreach (var c in _tickSnapshot)
        {
            if (c.IsActiveAndEnabled)
            {
                call(c);
            }
        }
        _tickSnapshot.Clear();
    }
}
