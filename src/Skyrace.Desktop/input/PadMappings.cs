using System.Text;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// Controller mappings for pads the window library does not know out of the box, in the community's
/// one-line-per-pad format (a gamecontrollerdb.txt). They are read at start, later sources adding to and
/// overriding earlier ones: the file beside the program, the one in the data folder, the file that
/// SDL_GAMECONTROLLERCONFIG_FILE names, and the mappings held in SDL_GAMECONTROLLERCONFIG itself.
/// </summary>
internal static class PadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string MappingsVariable = "SDL_GAMECONTROLLERCONFIG";
    public const string FileVariable = "SDL_GAMECONTROLLERCONFIG_FILE";
    private const int MaxFileBytes = 4 << 20;

    /// <summary>Each source that held mappings, in the order they apply, with its mapping lines joined.</summary>
    public static List<(string Source, string Mappings)> Collect(string programDirectory, string? dataDirectory, Func<string, string?> environment, TextWriter warnings)
    {
        var found = new List<(string, string)>();
        var files = new List<string> { Path.Combine(programDirectory, FileName) };
        if (dataDirectory is not null)
        {
            files.Add(Path.Combine(dataDirectory, FileName));
        }
        if (environment(FileVariable) is { Length: > 0 } named)
        {
            files.Add(named);
        }
        foreach (var path in files)
        {
            if (!File.Exists(path) && SafeFile.KindOf(path) == FileKind.Missing)
            {
                continue;
            }
            try
            {
                Add(found, path, Encoding.UTF8.GetString(LimitedFile.ReadAllBytes(path, MaxFileBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                warnings.WriteLine($"skyrace: the pad mappings in {path} are not used ({e.Message}).");
            }
        }
        if (environment(MappingsVariable) is { Length: > 0 } text)
        {
            Add(found, MappingsVariable, text);
        }
        return found;
    }

    /// <summary>
    /// The lines that are mappings: a pad's id, its name and at least one binding, split by commas.
    /// Comments, blank lines and anything else are dropped, so a stray file cannot feed the library junk.
    /// </summary>
    public static string MappingLines(string text)
    {
        var kept = new StringBuilder();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || line.Contains('\0'))
            {
                continue;
            }
            var parts = line.Split(',');
            if (parts.Length >= 3 && parts[0].Length is >= 16 and <= 64 && parts[0].All(char.IsAsciiHexDigit) && parts[1].Length > 0 && parts[2].Contains(':'))
            {
                kept.Append(line).Append('\n');
            }
        }
        return kept.ToString();
    }

    private static void Add(List<(string, string)> found, string source, string text)
    {
        var lines = MappingLines(text);
        if (lines.Length > 0)
        {
            found.Add((source, lines));
        }
    }
}
