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

    private readonly PlayerFile _file;

    public JsonFileVolumeStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "sound", "volume levels", warnings ?? Console.Error);
        _file.Load(JsonFileSettingsStore.MaxFileBytes, Read);
    }

    public string FilePath => _file.FilePath;

    /// <summary>False once a write has failed (or a damaged file could not be moved aside).</summary>
    public bool IsPersistent => _file.IsPersistent;

    /// <summary>Where the last damaged file was moved, if one was found.</summary>
    public string? BackupPath => _file.BackupPath;

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the real one.</summary>
    internal Action? BeforeCommit
    {
        get => _file.BeforeCommit;
        set => _file.BeforeCommit = value;
    }

    private void Read(byte[] bytes)
    {
        var file = JsonSerializer.Deserialize<VolumeFile>(bytes, Options) ?? throw new InvalidDataException("it holds null");
        var volume = new SoundVolume
        {
            Music = file.Music ?? SoundVolume.Default.Music,
            Effects = file.Effects ?? SoundVolume.Default.Effects,
            Muted = file.Muted ?? false,
        };
        if (!volume.IsValid)
        {
            throw new InvalidDataException("a level is not a number from 0 to 1");
        }
        Restore(volume);
    }

    protected override void Persist() =>
        _file.Save(JsonSerializer.SerializeToUtf8Bytes(new VolumeFile(Volume.Music, Volume.Effects, Volume.Muted), Options));

    private sealed record VolumeFile(float? Music, float? Effects, bool? Muted);
}
