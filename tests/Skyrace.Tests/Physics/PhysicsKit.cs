/*
 * Shared helpers for the physics tests: components that observe or drive a scene, and builders for
 * simple objects. A test calls Box and Ball while its scene is being built, adds ContactLog or
 * StepHook where needed, and after running frames fetches components by object name with Get.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Tests.Physics;

/// <summary>Notes every trigger and collision notification with the physics step it came in.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Step is the scene's frame counter, which equals the physics step number as long as each
    /// frame runs one step.
    /// </summary>
    public List<(long Step, string Kind, string Other)> Events { get; } = [];

    /// <summary>
    /// Grows together with the "collision" entries of Events, so the nth item here belongs to the
    /// nth of those.
    /// </summary>
    public List<Collision> Collisions { get; } = [];

    public IEnumerable<(long Step, string Kind, string Other)> Of(string kind) => Events.Where(e => e.Kind == kind);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add((Scene.Time.FrameCount, "enter", other.GameObject.Name));

    protected internal override void OnTriggerExit(Collider other) => Events.Add((Scene.Time.FrameCount, "exit", other.GameObject.Name));

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Events.Add((Scene.Time.FrameCount, "collision", collision.GameObject.Name));
    }
}

/// <summary>Runs a test's own code in every physics step, before the world advances.</summary>
internal sealed class StepHook : Component
{
    public Action? Step { get; set; }

    protected internal override void FixedUpdate() => Step?.Invoke();
}

internal static class PhysicsKit
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// Position is the centre and size the full extent. No body is added, so the box stays static
    /// unless the caller adds one.
    /// </summary>
    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Returns the body rather than the object, ready for setting a velocity; its gameObject leads
    /// back to the object.
    /// </summary>
    public static Rigidbody Ball(Scene scene, string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// A missing object and a missing component end in the same exception, which names both, so a
    /// mistyped name fails here and not later as a null reference.
    /// </summary>
    public static T Get<T>(this SceneDriver driver, string name) where T : class =>
        driver.Scene.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");
}
