using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyrace.Platform;

/// <summary>
/// Settings in a JSON file, rewritten atomically on every write (temporary file, flush, rename), so a
/// crash right after a write keeps the value and a crash during one keeps the old file. A damaged or
/// unreadable file is moved aside as a backup and the game starts from defaults; a folder that cannot be
/// written keeps the values in memory for the run. Each problem is told once, in one line, on standard error.
/// </summary>
public sealed class JsonFileSettingsStore : InMemorySettingsStore
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        // The file is read by people too: keep every letter as it is, escaping only what JSON requires.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TextWriter _warnings;
    private bool _writeFailed;

    public JsonFileSettingsStore(string path, TextWriter? warnings = null)
    {
        FilePath = path;
        _warnings = warnings ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False once a write has failed (or a damaged file could not be moved aside): the values are then kept in memory only.</summary>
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
            ReadValues(File.ReadAllBytes(FilePath));
            return;
        }
        catch (JsonException e)
        {
            problem = $"is damaged ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        Values.Clear();
        KeepAside(problem);
    }

    private void ReadValues(byte[] bytes)
    {
        ReadOnlySpan<byte> utf8 = bytes;
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }
        // Decoding would turn bad bytes into U+FFFD and the parser would only trip over them later, mid-read.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            throw new JsonException("it is not valid UTF-8 text");
        }
        if (JsonNode.Parse(utf8) is not JsonObject obj)
        {
            throw new JsonException("it does not hold a JSON object");
        }
        foreach (var (key, node) in obj)
        {
            if (node is not JsonValue v)
            {
                continue;
            }
            if (v.TryGetValue<int>(out var i))
            {
                Values[key] = i;
            }
            else if (v.TryGetValue<string>(out var s))
            {
                Values[key] = s;
            }
        }
    }

    private void KeepAside(string problem)
    {
        if (AtomicFile.MoveAside(FilePath, out var backup, out var error))
        {
            BackupPath = backup;
            _warnings.WriteLine($"skyrace: settings file {FilePath} {problem}; kept it as {backup} and started from defaults.");
        }
        else
        {
            // Writing now would overwrite the only copy, so this run keeps its settings in memory.
            _writeFailed = true;
            _warnings.WriteLine($"skyrace: settings file {FilePath} {problem} and could not be moved aside ({error}); started from defaults, kept in memory only this run.");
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
        var bytes = JsonSerializer.SerializeToUtf8Bytes(obj, WriteOptions);
        if (!AtomicFile.Write(FilePath, bytes, BeforeCommit, out var error))
        {
            _writeFailed = true;
            _warnings.WriteLine($"skyrace: cannot write settings to {FilePath} ({error}); this run keeps them in memory only.");
        }
    }
}
