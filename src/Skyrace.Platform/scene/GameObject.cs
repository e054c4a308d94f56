namespace Skyrace.Platform;

/// <summary>A node of the scene: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>Alias of <see cref="Transform"/>, as the game's components read it.</summary>
    public Transform transform => Transform;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool Destroyed { get; internal set; }

    /// <summary>The template a pooled copy came from (<see cref="Scene.Spawn"/>), so it can rest for the next one.</summary>
    internal Template? SpawnedFrom { get; set; }

    /// <summary>A pooled copy at rest: out of the scene's objects until it is spawned again.</summary>
    internal bool Resting { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Activation creates (Awake, OnEnable) components that never ran
    /// before, at once, inside this call; they start at the next start pass.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed)
        {
            return;
        }
        _activeSelf = value;
        RefreshHierarchyActive();
    }

    /// <summary>Adds a component; outside scene construction its creation calls run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere; like <see cref="AddComponent{T}"/> otherwise.</summary>
    public void Attach(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.GameObject is not null)
        {
            throw new InvalidOperationException($"The {c.GetType().Name} is already on '{c.GameObject.Name}'.");
        }
        if (Destroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }
        c.GameObject = this;
        _components.Add(c);
        Scene.Lifecycle.OnComponentAdded(c);
    }

    /// <summary>Removes a component at once (for markers whose collider and renderer are not wanted).</summary>
    public void RemoveComponent(Component c)
    {
        if (!_components.Remove(c))
        {
            return;
        }
        Scene.Lifecycle.DestroyComponentNow(c);
        Scene.StructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Components of a kind on this object and its active descendants (this object is searched even when inactive).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive, true);
        return [.. found];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var all = GetComponentsInChildren<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    private static void Collect<T>(GameObject go, List<T> found, bool includeInactive, bool root) where T : class
    {
        if (!root && !includeInactive && !go.ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in go._components)
        {
            if (c is T t && !c.Destroyed)
            {
                found.Add(t);
            }
        }
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, found, includeInactive, false);
        }
    }

    internal void OnParentChanged()
    {
        Scene.StructureChanged();
        RefreshHierarchyActive();
    }

    private void RefreshHierarchyActive()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        Scene.StructureChanged();
        Scene.Lifecycle.OnActiveInHierarchyChanged(this, now);
        var children = Transform.Children;
        var n = children.Count;
        if (n == 0)
        {
            return;
        }
        // A rented copy: a badge shown and hidden every boost allocates nothing.
        var copy = Scene.TransformScratch.Rent(n);
        try
        {
            for (var i = 0; i < n; i++)
            {
                copy[i] = children[i];
            }
            for (var i = 0; i < n; i++)
            {
                copy[i].GameObject.RefreshHierarchyActive();
            }
        }
        finally
        {
            Scene.TransformScratch.Return(copy, n);
        }
    }

    public override string ToString() => Name;
}
