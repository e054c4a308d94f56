using Skyrace.Platform;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>The player's folders as the command line names them (--settings-dir, else the user's own), checked for use.</summary>
internal static class PlayerFolders
{
    public static UserFolders Of(LaunchOptions options) =>
        (options.SettingsDirectory is { } dir ? UserFolders.In(dir) : UserFolders.Default()).Checked();
}
