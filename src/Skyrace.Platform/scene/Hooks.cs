using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skyrace.Platform;

/// <summary>Which frame moments a component type overrides, found once per type so the loop skips the rest.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Trigger = 8,
    Collision = 16,
    Pause = 32,
}

internal static class HookTable
{
    /// <summary>What the lookup reads of a component type (the moments are protected, so non-public too).</summary>
    public const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of([DynamicallyAccessedMembers(Methods)] Type t)
    {
        if (!Cache.TryGetValue(t, out var hooks))
        {
            hooks = Find(t);
            Cache.TryAdd(t, hooks);
        }
        return hooks;
    }

    private static Hooks Find([DynamicallyAccessedMembers(Methods)] Type t)
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(Component.FixedUpdate))) h |= Hooks.FixedUpdate;
        if (Overrides(t, nameof(Component.Update))) h |= Hooks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerExit))) h |= Hooks.Trigger;
        if (Overrides(t, nameof(Component.OnCollisionEnter))) h |= Hooks.Collision;
        if (Overrides(t, nameof(Component.OnApplicationPause))) h |= Hooks.Pause;
        return h;
    }

    // Looks for a true override, so an unrelated overload of the same name neither counts nor confuses the lookup.
    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type t, string name) =>
        t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Any(m => m.Name == name && m.DeclaringType != typeof(Component) && m.GetBaseDefinition().DeclaringType == typeof(Component));
}
