namespace Skyrace.Platform;

public sealed partial class Scene
{
    private readonly Stack<Transform> _walk = new();

    /// <summary>
    /// Goes up whenever an object is made, destroyed, moved under another, turned on or off in the
    /// hierarchy, or gains or loses a component: whatever is worked out from the tree can be kept until then.
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>Fills <paramref name="into"/> with every live object, parents before children, in scene order (as <see cref="AllObjects"/>, without allocating).</summary>
    public void CollectObjects(List<GameObject> into)
    {
        into.Clear();
        _walk.Clear();
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (_objects[i].Transform.Parent is null)
            {
                _walk.Push(_objects[i].Transform);
            }
        }
        while (_walk.Count > 0)
        {
            var t = _walk.Pop();
            if (t.GameObject.Destroyed)
            {
                continue;
            }
            into.Add(t.GameObject);
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                _walk.Push(t.GetChild(i));
            }
        }
    }

    /// <summary>Fills <paramref name="into"/> with the live top-level objects, in scene order.</summary>
    public void CollectRoots(List<GameObject> into)
    {
        into.Clear();
        // Room for twice the objects there are, so the bursts spawned mid-race never grow the list in a frame.
        if (into.Capacity < _objects.Count)
        {
            into.Capacity = 2 * _objects.Count;
        }
        foreach (var g in _objects)
        {
            if (g.Transform.Parent is null && !g.Destroyed)
            {
                into.Add(g);
            }
        }
    }

    private readonly Stack<List<GameObject>> _subtreeLists = new([new List<GameObject>(32), new List<GameObject>(32)]);

    /// <summary>The object and everything under it, parents first, in a list lent from a small pool (walks nest).</summary>
    internal List<GameObject> RentSubtree(GameObject root)
    {
        var list = _subtreeLists.TryPop(out var kept) ? kept : [];
        AddSubtree(root, list);
        return list;
    }

    private static void AddSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AddSubtree(children[i].GameObject, into);
        }
    }

    internal void ReturnSubtree(List<GameObject> list)
    {
        list.Clear();
        _subtreeLists.Push(list);
    }

    internal ScratchArrays<Component> ComponentScratch { get; } = new(32, 6);

    internal ScratchArrays<Transform> TransformScratch { get; } = new(16, 8);

    /// <summary>A copy of the object's components to walk while calls add or remove some, in a lent array.</summary>
    internal Component[] RentComponents(GameObject go, out int count)
    {
        var components = go.Components;
        count = components.Count;
        var array = ComponentScratch.Rent(count);
        for (var i = 0; i < count; i++)
        {
            array[i] = components[i];
        }
        return array;
    }

    internal void ReturnComponents(Component[] array, int count) => ComponentScratch.Return(array, count);
}
