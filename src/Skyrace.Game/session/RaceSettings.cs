using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>What a host needs of the game's stored settings, without knowing their keys.</summary>
public static class RaceSettings
{
    /// <summary>The keys a progress reset deletes: the level to play and the levels done.</summary>
    public static IReadOnlyList<string> ProgressKeys { get; } = [SettingsKeys.LevelID, SettingsKeys.LevelIDNumber];

    /// <summary>In-memory settings that start at <paramref name="level"/>, for a race of a host of its own.</summary>
    public static InMemorySettingsStore AtLevel(int level)
    {
        var settings = new InMemorySettingsStore();
        settings.SetInt(SettingsKeys.LevelID, level);
        return settings;
    }

    /// <summary>The stored level to play, or 0 when none is stored.</summary>
    public static int Level(ISettingsStore settings) => settings.GetInt(SettingsKeys.LevelID);

    /// <summary>
    /// An in-memory copy of what a race reads of the player's settings (level, progress, haptics switch
    /// and name), so a guest host (the demo, a replay) plays the same race and moves nothing on.
    /// </summary>
    public static InMemorySettingsStore CopyOf(ISettingsStore real)
    {
        var copy = new InMemorySettingsStore();
        foreach (var key in new[] { SettingsKeys.LevelID, SettingsKeys.LevelIDNumber, SettingsKeys.ActivateHaptics, SettingsKeys.TimeTrial })
        {
            if (real.HasKey(key))
            {
                copy.SetInt(key, real.GetInt(key));
            }
        }
        if (real.HasKey(SettingsKeys.PlayerName))
        {
            copy.SetString(SettingsKeys.PlayerName, real.GetString(SettingsKeys.PlayerName));
        }
        return copy;
    }
}
