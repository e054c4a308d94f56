using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The real desktop services: settings and the analytics log in the user's folders (or --settings-dir).</summary>
internal static class GameServices
{
    public static HostServices Create(LaunchOptions options, IGameEvents events, out RecordingHaptics haptics)
    {
        if (options.Bench is not null)
        {
            // A benchmark never moves the player's progress on.
            var fakes = HostServices.Fakes(seed: options.Seed);
            haptics = (RecordingHaptics)fakes.Haptics;
            return fakes;
        }
        var folders = options.SettingsDirectory is { } dir ? UserFolders.In(dir) : UserFolders.Default();
        var settings = new JsonFileSettingsStore(folders.SettingsFile);
        if (options.ResetProgress)
        {
            var n = ProgressReset.Apply(settings);
            Console.WriteLine(n > 0 ? "skyrace: progress reset; the race starts from the first level." : "skyrace: no progress stored; nothing to reset.");
        }
        var analytics = new JsonLinesAnalytics(folders.AnalyticsLog);
        haptics = new RecordingHaptics();
        return new HostServices
        {
            Settings = settings,
            Analytics = analytics,
            Haptics = haptics,
            Events = events,
            Social = new LocalSocialSdk(analytics),
            Browser = new SystemBrowser(),
            BestRuns = new JsonFileBestRunStore(folders.BestTimesFile),
            Seed = options.Seed,
            DataDirectory = folders.DataDirectory,
        };
    }
}
