using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyrace.Platform;

/// <summary>
/// Best runs in a JSON file of their own, rewritten atomically on every new best. A damaged file is
/// moved aside as a backup and the records start empty; a folder that cannot be written keeps them in
/// memory for the run. Each problem is told once, in one line, on standard error.
/// </summary>
public sealed class JsonFileBestRunStore : BestRunStore
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly PlayerFile _file;

    public JsonFileBestRunStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "best-time", "best times", warnings ?? Console.Error);
        if (!_file.Load(JsonFileSettingsStore.MaxFileBytes, Read))
        {
            Runs.Clear();
        }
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
        var file = JsonSerializer.Deserialize<BestRunFile>(bytes, Options) ?? throw new JsonException("it holds null");
        foreach (var (level, run) in file.Levels ?? new Dictionary<string, BestRun?>())
        {
            if (run is null || !run.IsValid)
            {
                throw new JsonException($"the time of \"{level}\" is not a time above zero");
            }
            Runs[level] = run;
        }
    }

    protected override void Persist()
    {
        var file = new BestRunFile(Runs.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, BestRun? (p) => p.Value));
        _file.Save(JsonSerializer.SerializeToUtf8Bytes(file, Options));
    }

    private sealed record BestRunFile(Dictionary<string, BestRun?>? Levels);
}
