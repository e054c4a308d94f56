using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// One load of a scene: its objects, components, routines, tweens and physics world, plus the services
/// the host lends it. The frame loop (<see cref="RunFrame"/>) is the one place that decides when
/// component code runs.
/// </summary>
public sealed partial class Scene
{
    [ThreadStatic]
    private static Scene? _current;

    private readonly List<GameObject> _objects = [];
    private readonly ScenePool _pool;
    private int _constructionDepth;
    private bool _loaded;

    /// <param name="seed">This load's seed; the services' seed when not given.</param>
    public Scene(HostServices services, Clock clock, int loadIndex = 0, ulong? seed = null)
    {
        Services = services;
        Time = clock;
        LoadIndex = loadIndex;
        Seed = seed ?? services.Seed;
        Random = new SeededRandom(Seed * 0x100000001B3UL);
        // Effects draw from their own stream, so showing a burst never changes what the race rolls next.
        EffectsRandom = new SeededRandom(~(Seed * 0x100000001B3UL));
        Routines = new RoutineScheduler(this);
        Tweens = new TweenService();
        Ui = new UiSystem(this);
        Input = new InputState();
        Gestures = new GestureService();
        Physics = new PhysicsWorld(this);
        Cameras = new CameraBrain(this);
        _pool = new ScenePool(this);
        Lifecycle = new SceneLifecycle(this);
    }

    /// <summary>Creation, ticking and destruction of the scene's components.</summary>
    internal SceneLifecycle Lifecycle { get; }

    /// <summary>
    /// The scene whose code runs on this thread: the one most recently built, loaded or stepped here.
    /// Component code relies on it; host code names its scene instead.
    /// </summary>
    public static Scene Current => _current ?? throw new InvalidOperationException(
        "No scene is running on this thread: class-wide values are read inside a scene's frame, or through In(scene).");

    internal Dictionary<object, object?> Statics { get; } = new(ReferenceEqualityComparer.Instance);

    public HostServices Services { get; }

    /// <summary>How many times the host has loaded a scene before this one.</summary>
    public int LoadIndex { get; }

    /// <summary>The one number this load's random numbers come from: the same seed and input give the same race.</summary>
    public ulong Seed { get; }

    public Clock Time { get; }

    /// <summary>The game's seeded generator: the same seed and the same input give the same race.</summary>
    public SeededRandom Random { get; }

    internal SeededRandom EffectsRandom { get; }

    public InputState Input { get; }

    public GestureService Gestures { get; }

    public UiSystem Ui { get; }

    public TweenService Tweens { get; }

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public CameraBrain Cameras { get; }

    public ScreenInfo Screen { get; } = new();

    /// <summary>The camera the scene is seen through; its transform is posed by the standing camera rig.</summary>
    public Camera? MainCamera { get; set; }

    public ISettingsStore Settings => Services.Settings;

    public IAnalytics Analytics => Services.Analytics;

    public IHaptics Haptics => Services.Haptics;

    /// <summary>This scene's own events: its listeners hear only its race, and they go with it.</summary>
    public GameEventHub Events { get; } = new();

    public ISocialSdk Social => Services.Social;

    public IBrowser Browser => Services.Browser;

    public DisplayStore Display => Services.Display;

    public IEnumerable<GameObject> Roots => _objects.Where(g => g.Transform.Parent is null && !g.Destroyed);

    public bool IsLoaded => _loaded;

    /// <summary>True once <see cref="Unload"/> has discarded the scene.</summary>
    public bool IsUnloaded { get; private set; }

    public bool ReloadRequested { get; private set; }

    /// <summary>Sky, light and fog of the scene, read by the renderer.</summary>
    public WorldLook Environment { get; } = new();

    /// <summary>Only the scene's own passes and the test driver switch the thread's scene.</summary>
    internal void MakeCurrent() => _current = this;

    /// <summary>Creates an empty top-level object.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        StructureChanged();
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorld: false);
        }
        return go;
    }

    /// <summary>
    /// A copy of a template at a world position, as <see cref="Instantiate(Template, Vector3, Quaternion, Transform?)"/>
    /// makes it, but taken from the copies that <see cref="Recycle"/> put to rest when there is one: it is placed,
    /// activated and its effects started again, so a burst set off every few seconds costs no new objects.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation) => _pool.Spawn(template, position, rotation);

    /// <summary>Makes copies of a template ahead of need, resting, so the first spawns mid-race build nothing.</summary>
    public void Prewarm(Template template, int count) => _pool.Prewarm(template, count);

    /// <summary>
    /// Puts a copy made by <see cref="Spawn"/> to rest at the end of the frame in which the delay has passed:
    /// deactivated and kept for the next copy of its template. Any other object is destroyed instead.
    /// </summary>
    public void Recycle(GameObject go, float delaySeconds = 0f) => _pool.Recycle(go, delaySeconds);

    /// <summary>Inside the scene builder, a template's build or a prewarm: creation calls wait.</summary>
    internal bool Constructing => _constructionDepth > 0;

    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction() => _constructionDepth--;

    /// <summary>Copies coming back from rest join the scene's objects again.</summary>
    internal void Readmit(List<GameObject> tree)
    {
        _objects.AddRange(tree);
        StructureChanged();
    }

    /// <summary>Takes the objects that match out of the scene's objects (they live on elsewhere, resting).</summary>
    internal void Dismiss(Predicate<GameObject> match)
    {
        _objects.RemoveAll(match);
        StructureChanged();
    }

    /// <summary>Asks for the scene to be built afresh at the end of this frame.</summary>
    public void RequestReload() => ReloadRequested = true;

    /// <summary>Builds a fresh copy of a template as a top-level object at the template's own placement; once loaded, its components get their creation calls now.</summary>
    public GameObject Instantiate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.HasPlacement
            ? Instantiate(template, template.Position, template.Rotation, null)
            : Place(template, null);
    }

    /// <summary>Builds a fresh copy of a template at a world position and rotation, optionally under a parent (keeping that placement).</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Place(template, (position, rotation, parent));
    }

    private GameObject Place(Template template, (Vector3 Position, Quaternion Rotation, Transform? Parent)? at)
    {
        _constructionDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
        }
        finally
        {
            _constructionDepth--;
        }
        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null, keepWorld: true);
        }
        if (at is { } a)
        {
            root.Transform.SetPositionAndRotation(a.Position, a.Rotation);
            if (a.Parent is not null)
            {
                root.Transform.SetParent(a.Parent, keepWorld: true);
            }
        }
        if (_loaded && _constructionDepth == 0)
        {
            Lifecycle.RunCreation(root);
        }
        return root;
    }

    /// <summary>Everything the scene builder does happens inside this, so no creation call runs before <see cref="Load"/>.</summary>
    public void Construct(Action build)
    {
        MakeCurrent();
        _constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            _constructionDepth--;
        }
    }

    /// <summary>The creation pass: every component of every active object gets Awake then OnEnable, before any Start.</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }
        MakeCurrent();
        _loaded = true;
        foreach (var root in Roots.ToArray())
        {
            Lifecycle.RunCreation(root);
        }
    }

    /// <summary>Destroys an object (and everything under it) at the end of the frame in which the delay has passed.</summary>
    public void Destroy(GameObject go, float delaySeconds = 0f) => Lifecycle.Destroy(go, delaySeconds);

    /// <summary>Destroys an object tree at once; ordinary code should use <see cref="Destroy"/>, which waits for the end of the frame.</summary>
    public void DestroyNow(GameObject go) => Lifecycle.DestroyNow(go);

    public GameObject? FindWithTag(string tag) => FindAll(g => g.Tag == tag).FirstOrDefault();

    public GameObject? Find(string name) => FindAll(g => g.Name == name).FirstOrDefault();

    /// <summary>Every live object, parents before children, in scene order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (_objects[i].Transform.Parent is null)
            {
                stack.Push(_objects[i].Transform);
            }
        }
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Destroyed)
            {
                continue;
            }
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    public IEnumerable<GameObject> FindAll(Func<GameObject, bool> match) => AllObjects().Where(match);

    /// <summary>Every live component of a kind, in scene order.</summary>
    public IEnumerable<T> FindComponents<T>() where T : class =>
        AllObjects().SelectMany(g => g.Components).OfType<T>();

    /// <summary>Tells the components that the application lost or regained the focus.</summary>
    public void NotifyPause(bool paused)
    {
        MakeCurrent();
        Lifecycle.NotifyPause(paused);
    }

    /// <summary>Tells every live component that the application is closing.</summary>
    public void NotifyQuit()
    {
        MakeCurrent();
        foreach (var c in FindComponents<Component>().ToArray())
        {
            if (c.Awoken && !c.Destroyed)
            {
                c.OnApplicationQuit();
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
        _pool.Clear();
        Lifecycle.Clear();
        Events.Close();
    }
}
