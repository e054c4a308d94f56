using System.Security.Cryptography;
using System.Text;
using Skyrace.Content;

namespace Skyrace.Desktop;

/// <summary>
/// A --levels folder of the player's own is a game of its own: its progress and records are kept under
/// the folder's identity (a hash of its full path), so playing it never moves the campaign on or beats
/// the campaign's times.
/// </summary>
internal static class CustomLevels
{
    /// <summary>"levels-0123456789abcdef" for a folder other than the shipped levels; null for the campaign.</summary>
    public static string? Scope(string? levelsDirectory)
    {
        if (levelsDirectory is null)
        {
            return null;
        }
        var full = Normal(levelsDirectory);
        if (string.Equals(full, Normal(ContentRoot.LevelsDirectory), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(full));
        return "levels-" + Convert.ToHexStringLower(hash, 0, 8);
    }

    private static string Normal(string dir) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
}
