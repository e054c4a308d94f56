using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyrace.Platform;

/// <summary>
/// Settings in a JSON file, rewritten atomically on every write (temporary file, flush, rename), so a
/// crash right after a write keeps the value and a crash during one keeps the old file. A damaged file
/// is kept beside as a backup and the game starts from defaults; a folder that cannot be written keeps
/// the values in memory for the run. Each problem is told once on standard error.
/// </summary>
public sealed class JsonFileSettingsStore : InMemorySettingsStore
{
    private readonly TextWriter _warnings;
    private bool _writeFailed;

    public JsonFileSettingsStore(string path, TextWriter? warnings = null)
    {
        FilePath = path;
        _warnings = warnings ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False once a write has failed: the values are then kept in memory only.</summary>
    public bool IsPersistent => !_writeFailed;

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the real one.</summary>
    internal Action? BeforeCommit { get; set; }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warnings.WriteLine($"skyrace: cannot read settings {FilePath} ({e.Message}); starting from defaults.");
            return;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj)
            {
                throw new JsonException("the file does not hold a JSON object");
            }
            foreach (var (key, node) in obj)
            {
                if (node is JsonValue v && v.TryGetValue<int>(out var i))
                {
                    Values[key] = i;
                }
                else if (node is JsonValue s && s.TryGetValue<string>(out var str))
                {
                    Values[key] = str;
                }
            }
        }
        catch (JsonException e)
        {
            Values.Clear();
            var backup = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".bak";
            try
            {
                File.Copy(FilePath, backup, overwrite: true);
                _warnings.WriteLine($"skyrace: settings file {FilePath} is damaged ({e.Message}); kept it as {backup} and started from defaults.");
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                _warnings.WriteLine($"skyrace: settings file {FilePath} is damaged ({e.Message}) and could not be backed up; starting from defaults.");
            }
        }
    }

    protected override void Persist()
    {
        if (_writeFailed)
        {
            return;
        }
        var obj = new JsonObject();
        foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            obj[k] = v switch
            {
                int i => JsonValue.Create(i),
                string s => JsonValue.Create(s),
                _ => null,
            };
        }
        var json = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        var temp = Path.Combine(dir, "." + Path.GetFileName(FilePath) + ".tmp");
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(json);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            BeforeCommit?.Invoke();
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _warnings.WriteLine($"skyrace: cannot write settings to {dir} ({e.Message}); this run keeps them in memory only.");
        }
    }
}
