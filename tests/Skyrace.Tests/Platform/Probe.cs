/*
 * Logs the moments a component receives, in the order they arrive. Probes given the same list
 * interleave their entries, so a test can compare the order across several objects. The optional
 * callbacks run after the note is written, so whatever they cause is logged after the moment that
 * caused it.
 */
using Skyrace.Platform;

namespace Skyrace.Tests.Platform;

/// <summary>Writes every moment the loop gives it into a shared log, as "name.Moment".</summary>
internal sealed class Probe(List<string> log, string name) : Component
{
    public string Name { get; } = name;

    public Action? OnUpdate { get; set; }

    public Action? OnAwake { get; set; }

    private void Note(string moment) => log.Add($"{Name}.{moment}");

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke();
    }

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}
