namespace Skyrace.Platform;

/// <summary>Where the game keeps the player's files, as each operating system expects.</summary>
public sealed record UserFolders(string ConfigDirectory, string DataDirectory)
{
    public const string AppFolder = "skyrace";

    public string SettingsFile => Path.Combine(ConfigDirectory, "settings.json");

    public string AnalyticsLog => Path.Combine(DataDirectory, "analytics.jsonl");

    /// <summary>Each level's best run, apart from the settings.</summary>
    public string BestTimesFile => Path.Combine(DataDirectory, "best-times.json");

    /// <summary>The settings in $XDG_CONFIG_HOME (or ~/.config), data in $XDG_DATA_HOME (or ~/.local/share); %APPDATA% on Windows; Application Support on macOS.</summary>
    public static UserFolders Default()
    {
        if (OperatingSystem.IsWindows())
        {
            var app = System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData);
            var dir = Path.Combine(app, "Skyrace");
            return new UserFolders(dir, dir);
        }
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            var dir = Path.Combine(home, "Library", "Application Support", "Skyrace");
            return new UserFolders(dir, dir);
        }
        var config = System.Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var data = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return new UserFolders(
            Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config, AppFolder),
            Path.Combine(string.IsNullOrEmpty(data) ? Path.Combine(home, ".local", "share") : data, AppFolder));
    }

    /// <summary>Everything in one folder (the command line's --settings-dir).</summary>
    public static UserFolders In(string directory) => new(directory, directory);
}
