namespace Skyrace.Platform;

public sealed partial class Scene
{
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

    internal void OnComponentAdded(Component c)
    {
        StructureChanged();
        var hooks = HookTable.Of(c.GetType());
        if ((hooks & Hooks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((hooks & Hooks.Update) != 0) _updaters.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((hooks & Hooks.Pause) != 0) _pauseListeners.Add(c);
        if (_loaded && _constructionDepth == 0 && c.GameObject.ActiveInHierarchy)
        {
            Create(c);
        }
    }

    /// <summary>Whether the object's collider components get trigger or collision notifications at all.</summary>
    internal static bool ListensForContacts(Component c) =>
        (HookTable.Of(c.GetType()) & (Hooks.Trigger | Hooks.Collision)) != 0;

    internal void OnComponentEnabledChanged(Component c)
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

    internal void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        if (!_loaded || _constructionDepth > 0)
        {
            return;
        }
        var components = RentComponents(go, out var count);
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
            ReturnComponents(components, count);
        }
    }

    /// <summary>Runs the creation calls of a freshly built or activated tree.</summary>
    private void RunCreation(GameObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }
        var tree = RentSubtree(root);
        try
        {
            foreach (var go in tree)
            {
                if (!go.ActiveInHierarchy || go.Destroyed)
                {
                    continue;
                }
                var components = RentComponents(go, out var count);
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
                    ReturnComponents(components, count);
                }
            }
        }
        finally
        {
            ReturnSubtree(tree);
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

    internal void DestroyComponentNow(Component c)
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

    /// <summary>Destroys an object tree at once; ordinary code should use <see cref="Destroy"/>, which waits for the end of the frame.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.Destroyed)
        {
            return;
        }
        var all = RentSubtree(go);
        try
        {
            foreach (var g in all)
            {
                var components = RentComponents(g, out var count);
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        DestroyComponentNow(components[i]);
                    }
                }
                finally
                {
                    ReturnComponents(components, count);
                }
            }
            foreach (var g in all)
            {
                g.Destroyed = true;
            }
            go.Transform.DetachForDestroy();
            _objects.RemoveAll(_isDestroyed);
            StructureChanged();
            Routines.StopOwnedBy(all);
        }
        finally
        {
            ReturnSubtree(all);
        }
    }

    private void ProcessDestroys()
    {
        var now = Time.TimeSinceStartPrecise;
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

    /// <summary>
    /// Discards the whole scene, as a reload does: every object is destroyed (components get OnDisable and
    /// OnDestroy), and every routine, tween and pending destruction is dropped. The scene runs no more frames.
    /// </summary>
    public void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }
        MakeCurrent();
        IsUnloaded = true;
        foreach (var root in Roots.ToArray())
        {
            DestroyNow(root);
        }
        Routines.StopAll();
        Tweens.KillAll(complete: false);
        _pendingDestroy.Clear();
        _pendingRecycle.Clear();
        _resting.Clear();
        _pendingStart.Clear();
        CompactLists();
        Events.Close();
    }

    private void CompactLists()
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
}
