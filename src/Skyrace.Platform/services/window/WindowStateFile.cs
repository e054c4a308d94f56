using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyrace.Platform;

/// <summary>
/// The window's size, position and fullscreen state, remembered between runs in a file of its own
/// (not among the game's settings keys). Written atomically; a damaged file is moved aside as a
/// backup and the window opens at its default place. Each problem is told once, in one line.
/// </summary>
public sealed partial class WindowStateFile(string path, TextWriter? warnings = null)
{
    private static readonly WindowStateJson Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    });

    private bool _writeFailed;

    public string FilePath { get; } = path;

    /// <summary>Where the last damaged file was moved, if one was found.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>The state saved last time, or null when there is none (or it was damaged and set aside).</summary>
    public WindowState? Load()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }
        string problem;
        try
        {
            var state = JsonSerializer.Deserialize(LimitedFile.WithoutByteOrderMark(LimitedFile.ReadAllBytes(FilePath, 64 * 1024)), Json.WindowState)
                ?? throw new JsonException("it holds null");
            if (state.IsValid)
            {
                return state;
            }
            problem = "holds a size or position no window has";
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            problem = $"is damaged ({DamageText.Of(e)})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        if (AtomicFile.MoveAside(FilePath, out var backup, out var error))
        {
            BackupPath = backup;
            Warn($"skyrace: window file {FilePath} {problem}; kept it as {backup} and opened the window at its default place.");
        }
        else
        {
            // Writing later would overwrite the only copy.
            _writeFailed = true;
            Warn($"skyrace: window file {FilePath} {problem} and could not be moved aside ({error}); the window's place is not remembered this run.");
        }
        return null;
    }

    public void Save(WindowState state)
    {
        if (_writeFailed || !state.IsValid)
        {
            return;
        }
        if (!AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(state, Json.WindowState), null, out var error))
        {
            _writeFailed = true;
            Warn($"skyrace: cannot write the window's place to {FilePath} ({error}).");
        }
    }

    private void Warn(string line) => (warnings ?? Console.Error).WriteLine(line);

    [JsonSerializable(typeof(WindowState))]
    private sealed partial class WindowStateJson : JsonSerializerContext;
}
