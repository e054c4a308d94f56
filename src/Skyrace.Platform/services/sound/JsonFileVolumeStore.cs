using System.Text.Json;

namespace Skyrace.Platform;

/// <summary>
/// The volume levels in a JSON file of their own, rewritten atomically on every change. A damaged file
/// is moved aside as a backup and the game starts from the default levels; a folder that cannot be
/// written keeps them in memory for the run. Each problem is told once, in one line, on standard error.
/// </summary>
public sealed class JsonFileVolumeStore : VolumeStore
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    private readonly TextWriter _warnings;
    private bool _writeFailed;

    public JsonFileVolumeStore(string path, TextWriter? warnings = null)
    {
        FilePath = path;
        _warnings = warnings ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False once a write has failed (or a damaged file could not be moved aside).</summary>
    public bool IsPersistent => !_writeFailed;

    /// <summary>Where the last damaged file was moved, if one was found.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the real one.</summary>
    internal Action? BeforeCommit { get; set; }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        string problem;
        try
        {
            var file = JsonSerializer.Deserialize<VolumeFile>(LimitedFile.ReadAllBytes(FilePath, JsonFileSettingsStore.MaxFileBytes), Options)
                ?? throw new JsonException("it holds null");
            var volume = new SoundVolume
            {
                Music = file.Music ?? SoundVolume.Default.Music,
                Effects = file.Effects ?? SoundVolume.Default.Effects,
                Muted = file.Muted ?? false,
            };
            if (!volume.IsValid)
            {
                throw new JsonException("a level is not a number from 0 to 1");
            }
            Restore(volume);
            return;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            problem = $"is damaged ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        if (AtomicFile.MoveAside(FilePath, out var backup, out var error))
        {
            BackupPath = backup;
            _warnings.WriteLine($"skyrace: sound file {FilePath} {problem}; kept it as {backup} and started from the default volume.");
        }
        else
        {
            // Writing now would overwrite the only copy, so this run keeps its levels in memory.
            _writeFailed = true;
            _warnings.WriteLine($"skyrace: sound file {FilePath} {problem} and could not be moved aside ({error}); the volume is kept in memory only this run.");
        }
    }

    protected override void Persist()
    {
        if (_writeFailed)
        {
            return;
        }
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new VolumeFile(Volume.Music, Volume.Effects, Volume.Muted), Options);
        if (!AtomicFile.Write(FilePath, bytes, BeforeCommit, out var error))
        {
            _writeFailed = true;
            _warnings.WriteLine($"skyrace: cannot write the volume to {FilePath} ({error}); this run keeps it in memory only.");
        }
    }

    private sealed record VolumeFile(float? Music, float? Effects, bool? Muted);
}
