namespace Skyrace.Platform;

/// <summary>
/// Where the game keeps the player's files, as each operating system expects. The game's own stores name
/// their files in the data folder themselves.
/// </summary>
public sealed record UserFolders(string ConfigDirectory, string DataDirectory)
{
    public const string AppFolder = "skyrace";

    public string SettingsFile => Path.Combine(ConfigDirectory, "settings.json");

    public string AnalyticsLog => Path.Combine(DataDirectory, "analytics.jsonl");

    /// <summary>The window's size, position and fullscreen state, apart from the settings.</summary>
    public string WindowFile => Path.Combine(ConfigDirectory, "window.json");

    /// <summary>The FPS cap, vsync and render scale, apart from the settings.</summary>
    public string DisplayFile => Path.Combine(ConfigDirectory, "display.json");

    /// <summary>The keys and pad buttons of each action, the stick's dead zone and the steering sensitivity.</summary>
    public string ControlsFile => Path.Combine(ConfigDirectory, "controls.json");

    /// <summary>Comfort options: screen effects, the size of the screens' text, pausing in the background.</summary>
    public string ComfortFile => Path.Combine(ConfigDirectory, "comfort.json");

    /// <summary>
    /// Why these folders cannot be used (no home folder to put them in), or null. Nothing is written to
    /// unusable folders: the run keeps its settings in memory.
    /// </summary>
    public string? Unusable { get; init; }

    /// <summary>The settings in $XDG_CONFIG_HOME (or ~/.config), data in $XDG_DATA_HOME (or ~/.local/share); %APPDATA% on Windows; Application Support on macOS.</summary>
    public static UserFolders Default() => Default(System.Environment.GetEnvironmentVariable);

    /// <summary>
    /// As <see cref="Default()"/>, reading the environment through <paramref name="env"/>. A home folder
    /// counts only when it is an absolute path to a folder that exists, and a relative XDG path is
    /// ignored, as the XDG rules say: otherwise the files would land wherever the game was started.
    /// </summary>
    public static UserFolders Default(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
        {
            var app = System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData);
            if (!IsUsableFolder(app))
            {
                return NoHome("%APPDATA% is not set to a folder that exists");
            }
            var dir = Path.Combine(app, "Skyrace");
            return new UserFolders(dir, dir);
        }
        var home = env("HOME");
        if (!IsUsableFolder(home))
        {
            home = null;
        }
        if (OperatingSystem.IsMacOS())
        {
            if (home is null)
            {
                return NoHome("HOME is not set to a folder that exists");
            }
            var dir = Path.Combine(home, "Library", "Application Support", "Skyrace");
            return new UserFolders(dir, dir);
        }
        var config = Absolute(env("XDG_CONFIG_HOME")) ?? (home is null ? null : Path.Combine(home, ".config"));
        var data = Absolute(env("XDG_DATA_HOME")) ?? (home is null ? null : Path.Combine(home, ".local", "share"));
        if (config is null || data is null)
        {
            return NoHome("HOME is not set to a folder that exists");
        }
        return new UserFolders(Path.Combine(config, AppFolder), Path.Combine(data, AppFolder));
    }

    private static UserFolders NoHome(string why) => new("", "") { Unusable = why };

    private static bool IsUsableFolder(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) && Directory.Exists(path);

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    /// <summary>
    /// These folders, or, when one cannot be made or written or another game holds it, the same folders
    /// marked unusable with the reason: the run then keeps everything in memory and says so once, instead
    /// of every file failing alone. The first call takes the folders' lock for the rest of the run.
    /// </summary>
    public UserFolders Checked()
    {
        if (Unusable is not null)
        {
            return this;
        }
        var folders = new[] { ConfigDirectory, DataDirectory }.Distinct().ToArray();
        foreach (var dir in folders)
        {
            // A new name each time, made exclusively: nothing planted under it is followed.
            var probe = Path.Combine(dir, $".skyrace-write-test-{Guid.NewGuid():N}");
            try
            {
                SafeFile.CreateFolder(dir);
                new FileStream(probe, FileMode.CreateNew, FileAccess.Write).Dispose();
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                var why = e is UnauthorizedAccessException ? "no permission to write there" : e.Message.Replace(probe, dir, StringComparison.Ordinal);
                return this with { Unusable = $"the folder {dir} cannot be written ({why})" };
            }
        }
        foreach (var dir in folders)
        {
            // Two games writing one folder would each replace the other's files with their own.
            try
            {
                if (!FolderLock.Take(dir))
                {
                    return this with { Unusable = $"another Skyrace is using {dir}" };
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return this with { Unusable = $"the folder {dir} cannot be locked for this game ({e.Message})" };
            }
        }
        return this;
    }

    /// <summary>Everything in one folder (the command line's --settings-dir).</summary>
    public static UserFolders In(string directory) => new(directory, directory);
}
