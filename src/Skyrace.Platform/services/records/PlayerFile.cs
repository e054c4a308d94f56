using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Skyrace.Platform;

/// <summary>
/// One of the player's small files, read once at start and replaced whole on every save. A damaged or
/// unreadable file is moved aside as a dated backup and its owner starts from defaults; when it cannot be
/// moved, or a save fails, the values stay in memory for the run. Each problem is told once, in one line.
/// </summary>
public sealed class PlayerFile(string path, string kind, string records, TextWriter warnings)
{
    private volatile bool _writeFailed;

    public string FilePath { get; } = path;

    public bool IsPersistent => !_writeFailed;

    public string? BackupPath { get; private set; }

    public Action? BeforeCommit { get; set; }

    /// <summary>
    /// Hands the file's bytes to <paramref name="read"/>, which throws <see cref="InvalidDataException"/>
    /// (or a JSON exception) for a file it cannot use; such a file is set aside. False when there was
    /// nothing usable, and the owner keeps (or goes back to) its defaults.
    /// </summary>
    public bool Load(int maxBytes, Action<byte[]> read) => Read(maxBytes, bytes =>
    {
        read(bytes);
        return 0;
    }) is not null;

    /// <summary>
    /// A file of records, read entry by entry: <paramref name="read"/> takes what it can and returns how
    /// many entries it left out. A file with entries left out, or one that outgrew <paramref name="maxBytes"/>
    /// under an older version (read up to four times that), loses only those: it is kept as a backup, what
    /// was read is written back at once through <paramref name="rewrite"/>, and one line says so.
    /// </summary>
    public bool LoadRecords(int maxBytes, Func<byte[], int> read, Func<byte[]> rewrite)
    {
        if (Read(4 * maxBytes, read) is not { } result)
        {
            return false;
        }
        var (dropped, size) = result;
        if (dropped == 0 && size <= maxBytes)
        {
            return true;
        }
        var why = dropped > 0 ? $"held {dropped} {(dropped == 1 ? "entry" : "entries")} the game cannot use" : $"had grown past {maxBytes / (1024 * 1024)} MiB";
        if (AtomicFile.MoveAside(FilePath, out var backup, out var error))
        {
            BackupPath = backup;
            warnings.WriteLine($"skyrace: {kind} file {FilePath} {why}; kept it as {backup} and kept the other {records}.");
            Save(rewrite());
        }
        else
        {
            // Writing now would overwrite the only copy of what was left out.
            _writeFailed = true;
            warnings.WriteLine($"skyrace: {kind} file {FilePath} {why} and could not be moved aside ({error}); {records} are kept in memory only this run.");
        }
        return true;
    }

    /// <summary>Entries left out and the file's size; null when the file is missing or was set aside whole.</summary>
    private (int Dropped, int Size)? Read(int readCap, Func<byte[], int> read)
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }
        string problem;
        try
        {
            var bytes = LimitedFile.ReadAllBytes(FilePath, readCap);
            return (read(LimitedFile.WithoutByteOrderMark(bytes)), bytes.Length);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException)
        {
            problem = $"is damaged ({DamageText.Of(e)})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        _writeFailed = !AtomicFile.SetAsideDamaged(FilePath, kind + " file", records, problem, warnings, out var backup);
        BackupPath = backup;
        return null;
    }

    public void Save(byte[] bytes) => Save(() => bytes);

    /// <summary>A file of one JSON object: <paramref name="read"/> is handed it; a null, damaged or unreadable file is set aside.</summary>
    public bool Load<T>(JsonTypeInfo<T> type, Action<T> read) where T : class =>
        Load(JsonFileSettingsStore.MaxFileBytes, bytes => read(JsonSerializer.Deserialize(bytes, type) ?? throw new InvalidDataException("it holds null")));

    public void Save<T>(T value, JsonTypeInfo<T> type) => Save(JsonSerializer.SerializeToUtf8Bytes(value, type));

    /// <summary>
    /// Replaces the file with what <paramref name="bytes"/> makes, where the write is done: a large file is
    /// then written out off the game's thread too (its owner hands in a copy of what it holds).
    /// </summary>
    public void Save(Func<byte[]> bytes)
    {
        if (_writeFailed)
        {
            return;
        }
        DiskQueue.Run(() =>
        {
            if (!_writeFailed && !AtomicFile.Write(FilePath, bytes(), BeforeCommit, out var error))
            {
                _writeFailed = true;
                warnings.WriteLine($"skyrace: cannot write {records} to {FilePath} ({error}); this run keeps them in memory only.");
            }
        });
    }
}
