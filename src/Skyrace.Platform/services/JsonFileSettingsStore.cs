using System.Text;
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
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // The file is read by people too: keep every letter as it is, escaping only what JSON requires.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A settings file is a few hundred bytes; anything far larger is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly TextWriter _warnings;

    // What the file held that the game does not read (another type, a key of a later version): kept as it was.
    private readonly Dictionary<string, JsonNode?> _kept = new(StringComparer.Ordinal);
    private volatile bool _writeFailed;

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

    /// <summary>Test seam: told the folder of each commit and whether its flush went through.</summary>
    internal Action<string, bool>? FolderFlushed { get; set; }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        string problem;
        try
        {
            ReadValues(LimitedFile.ReadAllBytes(FilePath, MaxFileBytes));
            return;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            problem = $"is damaged ({DamageText.Of(e)})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        Values.Clear();
        _kept.Clear();
        KeepAside(problem);
    }

    private void ReadValues(byte[] bytes)
    {
        ReadOnlyMemory<byte> utf8 = bytes;
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }
        // Decoding would turn bad bytes into U+FFFD and the parser would only trip over them later, mid-read.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            throw new JsonException("it is not valid UTF-8 text");
        }
        using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = 32 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("it does not hold a JSON object");
        }
        try
        {
            ReadObject(doc.RootElement);
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\\ud800"): no text the game could show or write back.
            throw new JsonException("it holds text that is not valid Unicode");
        }
    }

    private void ReadObject(JsonElement root)
    {
        foreach (var property in root.EnumerateObject())
        {
            var key = property.Name;
            if (Values.ContainsKey(key) || _kept.ContainsKey(key))
            {
                // Which of the two the player meant cannot be told.
                throw new JsonException($"the key \"{Printable(key)}\" appears twice");
            }
            var v = property.Value;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
            {
                Values[key] = i;
            }
            else if (v.ValueKind == JsonValueKind.String)
            {
                Values[key] = v.GetString()!;
            }
            else
            {
                // Not a value the game reads: written back as it was.
                _kept[key] = JsonNode.Parse(v.GetRawText());
            }
        }
    }

    /// <summary>A key as a message can show it: control characters and a lone surrogate escaped, the rest cut short.</summary>
    private static string Printable(string key)
    {
        var sb = new StringBuilder();
        foreach (var c in key.Length > 40 ? key[..40] : key)
        {
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? $"\\u{(int)c:x4}" : c);
        }
        return key.Length > 40 ? sb + "..." : sb.ToString();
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
        var keys = Values.Keys.Concat(_kept.Keys.Where(k => !Values.ContainsKey(k))).Order(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            obj[k] = Values.TryGetValue(k, out var v)
                ? v switch
                {
                    int i => JsonValue.Create(i),
                    string s => JsonValue.Create(s),
                    _ => null,
                }
                : _kept[k]?.DeepClone();
        }
        using var bytes = new MemoryStream();
        using (var writer = new Utf8JsonWriter(bytes, WriteOptions))
        {
            obj.WriteTo(writer);
        }
        var content = bytes.ToArray();
        DiskQueue.Run(() =>
        {
            if (!_writeFailed && !AtomicFile.Write(FilePath, content, BeforeCommit, out var error, FolderFlushed))
            {
                _writeFailed = true;
                _warnings.WriteLine($"skyrace: cannot write settings to {FilePath} ({error}); this run keeps them in memory only.");
            }
        });
    }
}
