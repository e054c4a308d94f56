using Skyrace.Platform;
using Skyrace.Session;

namespace Skyrace.Desktop;

/// <summary>--reset-progress: forgets the unlocked level so the game starts from the first one.</summary>
internal static class ProgressReset
{
    public static IReadOnlyList<string> Keys => RaceSettings.ProgressKeys;

    /// <summary>Removes the level keys; returns how many were there.</summary>
    public static int Apply(ISettingsStore store)
    {
        var removed = 0;
        foreach (var key in Keys)
        {
            if (store.HasKey(key) && store.Remove(key))
            {
                removed++;
            }
        }
        return removed;
    }
}
