/*
 * Checks how UserFolders picks the settings folder from environment variables and how Checked
 * decides whether a folder can be used. Default reads the variables through a function, so the
 * tests pass a dictionary and leave the process's environment alone. Checked makes the folder if
 * needed, takes a .lock file in it and reports a failure as text in Unusable, where null means
 * usable. The tests that write to disk do so in a temporary folder that they delete.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class UserFoldersTests
{
    /// <summary>
    /// The temporary folder serves as a home that exists. Its trailing slash is cut so that joining
    /// "/.config" gives a single slash.
    /// </summary>
    private static readonly string Home = Path.GetTempPath().TrimEnd('/');

    // "~" stands for an existing absolute folder.
    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData("", null, null, null)]
    [InlineData("relative/home", null, null, null)]
    [InlineData("/no/such/home", null, null, null)]
    [InlineData("/no/such/home", "relative", "/abs/data", null)]
    [InlineData("~", null, null, "~/.config/skyrace")]
    [InlineData("~", "relative/config", "", "~/.config/skyrace")]
    [InlineData("~", "/abs/config", null, "/abs/config/skyrace")]
    [InlineData(null, "/abs/config", "/abs/data", "/abs/config/skyrace")]
    public void SettingsGoUnderAnAbsoluteExistingHomeOrAbsoluteXdgFolderElseNowhere(string? home, string? config, string? data, string? expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // A variable set to null here and one that is missing look the same to the lookup: both
        // come back as null.
        var env = new Dictionary<string, string?> { ["HOME"] = Tilde(home), ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data };

        var folders = UserFolders.Default(k => env.GetValueOrDefault(k));

        // With no usable home, the config folder decides: an absolute data folder beside a
        // relative config folder still gives no place to write, while an absolute config folder is
        // accepted without a home.
        if (expected is null)
        {
            Assert.NotNull(folders.Unusable);
        }
        else
        {
            Assert.Null(folders.Unusable);
            Assert.Equal(Tilde(expected), folders.ConfigDirectory);
            Assert.True(Path.IsPathFullyQualified(folders.DataDirectory));
        }
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsUnusableWithItsReasonAndAWritableOneIsMadeAndLeftClean()
    {
        var root = Directory.CreateTempSubdirectory("skyrace-folders").FullName;
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            // A regular file stands where the parent folder should be, so the folder cannot be
            // made whatever rights the user running the test has.
            var blocked = UserFolders.In(Path.Combine(file, "settings")).Checked();
            Assert.Contains(Path.Combine(file, "settings"), blocked.Unusable);

            // Neither "new" nor "settings" exists yet, so Checked has to make both levels.
            var fresh = UserFolders.In(Path.Combine(root, "new", "settings")).Checked();
            Assert.Null(fresh.Unusable);
            // Nothing but the lock the run holds.
            Assert.Equal([".lock"], Directory.GetFileSystemEntries(fresh.ConfigDirectory).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AFolderAnotherGameHoldsIsUnusableAndItsFilesAreLeftAlone()
    {
        var root = Directory.CreateTempSubdirectory("skyrace-folders").FullName;
        try
        {
            // The other game's lock, held as it holds it.
            using (new FileStream(Path.Combine(root, ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                // The stream opened with FileShare.None stays open until the using block ends, so
                // Checked cannot take the lock and names the folder in its reason.
                Assert.Equal($"another Skyrace is using {root}", UserFolders.In(root).Checked().Unusable);
            }
            // Once it has ended, this run takes the folder, and keeps it for as long as it runs.
            Assert.Null(UserFolders.In(root).Checked().Unusable);
            // This run already holds the lock from the call above, so a second check has to accept
            // its own hold instead of reporting another game.
            Assert.Null(UserFolders.In(root).Checked().Unusable);
            // A further exclusive open fails even within this process, which shows that the lock
            // file stayed open after Checked returned.
            Assert.Throws<IOException>(() => new FileStream(Path.Combine(root, ".lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Replaces a leading "~" with Home and passes other paths, and null, through unchanged.
    /// </summary>
    private static string? Tilde(string? path) => path is not null && path.StartsWith('~') ? Home + path[1..] : path;
}
