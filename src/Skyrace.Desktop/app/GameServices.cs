/*
 * Assembles the services the game runs on from the launch options. A benchmark returns early with
 * fakes; otherwise the player's folders decide, once for all stores, between files and memory.
 * Custom levels then narrow where progress and records go, and a requested progress reset is
 * applied before the services are handed over. The haptics object is also passed out, so the
 * caller holds the same instance the services use.
 */
using Skyrace.Platform;
using Skyrace.Stores;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>The real desktop services: settings and the analytics log in the user's folders (or --settings-dir).</summary>
internal static class GameServices
{
    public static HostServices Create(LaunchOptions options, out DesktopHaptics haptics)
    {
        if (options.Bench is not null)
        {
            // A benchmark never moves the player's progress on.
            haptics = new DesktopHaptics();
            return HostServices.Fakes(seed: options.Seed, haptics: haptics);
        }
        var folders = PlayerFolders.Of(options);
        // One unusable folder result switches every store below to memory, so a run never mixes
        // saved and unsaved data.
        var persistent = folders.Unusable is null;
        if (!persistent)
        {
            var elsewhere = options.SettingsDirectory is null ? " (--settings-dir DIR keeps them in DIR)" : "";
            Console.Error.WriteLine($"skyrace: {folders.Unusable}; settings, best times, ghosts and the analytics log are kept in memory only this run{elsewhere}.");
        }
        ISettingsStore stored = persistent ? new JsonFileSettingsStore(folders.SettingsFile) : new InMemorySettingsStore();
        // A folder of the player's own levels keeps its progress and records beside the campaign's, never in them.
        var custom = CustomLevels.Scope(options.LevelsDirectory);
        var settings = custom is null ? stored : new ScopedSettingsStore(stored, [.. ProgressReset.Keys], custom);
        // Only the file names of the best times and ghosts are reused below, joined to this
        // folder, so a custom scope moves both files into its own subfolder.
        var records = custom is null ? folders.DataDirectory : Path.Combine(folders.DataDirectory, custom);
        if (options.ResetProgress)
        {
            // Runs on the scoped store when custom levels are in use, so it must come after the
            // scope is chosen.
            var n = ProgressReset.Apply(settings);
            Console.WriteLine(n > 0 ? "skyrace: progress reset; the race starts from the first level." : "skyrace: no progress stored; nothing to reset.");
        }
        // Null without usable folders: the social service takes that null as it is, while
        // Analytics falls back to a recording one.
        var analytics = persistent ? new JsonLinesAnalytics(folders.AnalyticsLog) : null;
        haptics = new DesktopHaptics();
        VolumeStore volume = persistent ? new JsonFileVolumeStore(folders.SoundFile) : new VolumeStore();
        if (options.Mute)
        {
            volume.MuteForThisRun();
        }
        // DrawSeed stays null when a seed was given. Otherwise the delegate keeps its FreshSeeds
        // alive, which lets each draw be compared with the previous one.
        return new HostServices
        {
            Volume = volume,
            Display = persistent ? new JsonFileDisplayStore(folders.DisplayFile) : new DisplayStore(),
            Difficulty = persistent ? new JsonFileDifficultyStore(folders.DifficultyFile) : new DifficultyStore(),
            Settings = settings,
            Analytics = analytics ?? (IAnalytics)new RecordingAnalytics(),
            Haptics = haptics,
            Social = new LocalSocialSdk(analytics),
            Browser = new SystemBrowser(),
            BestRuns = persistent ? new JsonFileBestRunStore(Path.Combine(records, Path.GetFileName(folders.BestTimesFile))) : new BestRunStore(),
            Ghosts = persistent ? new JsonFileGhostStore(Path.Combine(records, Path.GetFileName(folders.GhostsFile))) : new GhostStore(),
            Seed = options.Seed,
            DrawSeed = options.SeedGiven ? null : FreshSeeds.FromClock().Next,
            DataDirectory = persistent ? folders.DataDirectory : null,
        };
    }
}
