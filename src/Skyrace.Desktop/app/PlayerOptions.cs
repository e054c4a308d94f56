using Skyrace.Platform;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>The program's own player files beside the game's settings: the control bindings and the comfort options.</summary>
internal sealed record PlayerOptions(ControlsStore Controls, ComfortStore Comfort, string? DataDirectory)
{
    /// <summary>In the user's folders (or --settings-dir); in memory for a benchmark or where no folder can be written.</summary>
    public static PlayerOptions Open(LaunchOptions options)
    {
        var folders = options.Bench is null ? PlayerFolders.Of(options) : null;
        if (folders is null || folders.Unusable is not null)
        {
            return new PlayerOptions(new ControlsStore(ControlActions.Defaults), new ComfortStore(), null);
        }
        return new PlayerOptions(
            new JsonFileControlsStore(folders.ControlsFile, ControlActions.Defaults),
            new JsonFileComfortStore(folders.ComfortFile),
            folders.DataDirectory);
    }
}
