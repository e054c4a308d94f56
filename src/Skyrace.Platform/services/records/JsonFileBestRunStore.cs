using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyrace.Platform;

/// <summary>
/// Best runs in a JSON file of their own, rewritten atomically on every new best. A damaged file is
/// moved aside as a backup and the records start empty; a folder that cannot be written keeps them in
/// memory for the run. Each problem is told once, in one line, on standard error.
/// </summary>
public sealed partial class JsonFileBestRunStore : BestRunStore
{
    private static readonly BestRunJson Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    private readonly PlayerFile _file;

    public JsonFileBestRunStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "best-time", "best times", warnings ?? Console.Error);
        if (!_file.Load(JsonFileSettingsStore.MaxFileBytes, Read))
        {
            Runs.Clear();
        }
    }

    /// <summary>The file itself: where it is, where a damaged copy went, whether saves still reach it.</summary>
    internal PlayerFile PlayerFile => _file;

    private void Read(byte[] bytes)
    {
        var file = JsonSerializer.Deserialize(bytes, Json.BestRunFile) ?? throw new JsonException("it holds null");
        foreach (var (level, run) in file.Levels ?? new Dictionary<string, BestRun?>())
        {
            if (run is null || !run.IsValid)
            {
                throw new JsonException($"the time of \"{level}\" is not a time above zero");
            }
            // Ring times a file cannot vouch for only cost the splits; the time itself is kept.
            Runs[level] = run.HasValidRings() ? run : run with { Rings = null };
        }
    }

    protected override void Persist()
    {
        var file = new BestRunFile(Runs.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, BestRun? (p) => p.Value));
        _file.Save(JsonSerializer.SerializeToUtf8Bytes(file, Json.BestRunFile));
    }

    private sealed record BestRunFile(Dictionary<string, BestRun?>? Levels);

    [JsonSerializable(typeof(BestRunFile))]
    private sealed partial class BestRunJson : JsonSerializerContext;
}
