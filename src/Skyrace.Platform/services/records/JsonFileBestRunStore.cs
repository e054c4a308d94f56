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

    private readonly TextWriter _warnings;
    private bool _writeFailed;

    public JsonFileBestRunStore(string path, TextWriter? warnings = null)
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
            var file = JsonSerializer.Deserialize<BestRunFile>(LimitedFile.ReadAllBytes(FilePath, JsonFileSettingsStore.MaxFileBytes), Options)
                ?? throw new JsonException("it holds null");
            foreach (var (level, run) in file.Levels ?? new Dictionary<string, BestRun?>())
            {
                if (run is null || !run.IsValid)
                {
                    throw new JsonException($"the time of \"{level}\" is not a time above zero");
                }
                Runs[level] = run;
            }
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
        Runs.Clear();
        _writeFailed = !AtomicFile.SetAsideDamaged(FilePath, "best-time file", "best times", problem, _warnings, out var backup);
        BackupPath = backup;
    }

    protected override void Persist()
    {
        if (_writeFailed)
        {
            return;
        }
        var file = new BestRunFile(Runs.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, BestRun? (p) => p.Value));
        var bytes = JsonSerializer.SerializeToUtf8Bytes(file, Options);
        if (!AtomicFile.Write(FilePath, bytes, BeforeCommit, out var error))
        {
            _writeFailed = true;
            _warnings.WriteLine($"skyrace: cannot write best times to {FilePath} ({error}); this run keeps them in memory only.");
        }
    }

    private sealed record BestRunFile(Dictionary<string, BestRun?>? Levels);
}
