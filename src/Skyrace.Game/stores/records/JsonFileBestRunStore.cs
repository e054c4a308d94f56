using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Skyrace.Platform;

namespace Skyrace.Stores;

/// <summary>
/// Best runs in a JSON file of their own, rewritten atomically on every new best. An entry that cannot be
/// used is left out (the file kept as a backup); a file that cannot be read at all is moved aside and the
/// records start empty; a folder that cannot be written keeps them in memory for the run. Each problem is told once, in one line, on standard error.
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
        if (!_file.LoadRecords(JsonFileSettingsStore.MaxFileBytes, Read, Bytes))
        {
            Runs.Clear();
        }
    }

    /// <summary>The file itself: where it is, where a damaged copy went, whether saves still reach it.</summary>
    internal PlayerFile PlayerFile => _file;

    /// <summary>Takes every entry it can; an entry of another shape, an impossible time or a key too long is left out and counted.</summary>
    private int Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("it does not hold a JSON object");
        }
        if (!doc.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind == JsonValueKind.Null)
        {
            return 0;
        }
        if (levels.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("its levels are not a JSON object");
        }
        return Restore(levels.EnumerateObject(), Entry);
    }

    private static (string Level, BestRun Run)? Entry(JsonProperty entry)
    {
        try
        {
            var level = entry.Name;
            var run = entry.Value.Deserialize(Json.BestRun);
            // Ring times a file cannot vouch for only cost the splits; the time itself is kept.
            return run is not null && run.IsValid && Keepable(level, run) ? (level, run.HasValidRings() ? run : run with { Rings = null }) : null;
        }
        // A lone surrogate in the key, or a value of the wrong kind.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    protected override void Persist() => _file.Save(Bytes());

    /// <summary>The file's bytes: the levels in the order their records were kept, the longest ago first.</summary>
    private byte[] Bytes() =>
        JsonSerializer.SerializeToUtf8Bytes(new BestRunFile(Runs.ToDictionary(p => p.Key, BestRun? (p) => p.Value)), Json.BestRunFile);

    private sealed record BestRunFile(Dictionary<string, BestRun?>? Levels);

    [JsonSerializable(typeof(BestRunFile))]
    [JsonSerializable(typeof(BestRun))]
    private sealed partial class BestRunJson : JsonSerializerContext;
}
