using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Skyrace.Platform;

/// <summary>
/// A piece of behaviour or data on a scene object. The frame loop calls the overridden moments in the
/// order of the frame contract; a component only runs while it is enabled and its object is active in
/// the hierarchy.
/// </summary>
// The loop looks up once per type which moments a component overrides; this keeps those methods
// visible to that lookup in a trimmed, natively compiled build, for every type derived from this one.
[DynamicallyAccessedMembers(HookTable.Methods)]
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is on; null only before it is attached.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>Convenience alias of <see cref="GameObject"/>, as the game's components read it.</summary>
    public GameObject gameObject => GameObject;

    /// <summary>Convenience alias of <see cref="Transform"/>.</summary>
    public Transform transform => GameObject.Transform;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    internal bool EnableCalled { get; set; }

    /// <summary>Set while a pooled copy is taken again, on the components that had already been created.</summary>
    internal bool RespawnDue { get; set; }

    /// <summary>A disabled component gets no ticks; for renderers it means "not drawn", for colliders "not colliding".</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            // A component not yet attached just remembers the flag; attaching honours it.
            if (GameObject is not null)
            {
                SceneLifecycle.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T[] GetComponentsInChildren<T>() where T : class => GameObject.GetComponentsInChildren<T>();

    /// <summary>Runs a waiting routine on this component; its first step runs at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => Scene.Routines.Stop(routine);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>A pooled copy is taken again: a component that starts something on Awake starts it again here.</summary>
    internal virtual void Respawned() { }

    /// <summary>A collider of this object and a trigger volume began to overlap; <paramref name="other"/> is the other side.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The application lost (true) or regained (false) the focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is closing (the window's close button, Quit): the last chance to keep what the player earned.</summary>
    protected internal virtual void OnApplicationQuit() { }
}
