namespace Skyrace.Platform;

/// <summary>
/// One of the player's small files, read once at start and replaced whole on every save. A damaged or
/// unreadable file is moved aside as a dated backup and its owner starts from defaults; when it cannot be
/// moved, or a save fails, the values stay in memory for the run. Each problem is told once, in one line.
/// </summary>
internal sealed class PlayerFile(string path, string kind, string records, TextWriter warnings)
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
    public bool Load(int maxBytes, Action<byte[]> read)
    {
        if (!File.Exists(FilePath))
        {
            return false;
        }
        string problem;
        try
        {
            read(LimitedFile.ReadAllBytes(FilePath, maxBytes));
            return true;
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
        return false;
    }

    public void Save(byte[] bytes)
    {
        if (_writeFailed)
        {
            return;
        }
        DiskQueue.Run(() =>
        {
            if (!_writeFailed && !AtomicFile.Write(FilePath, bytes, BeforeCommit, out var error))
            {
                _writeFailed = true;
                warnings.WriteLine($"skyrace: cannot write {records} to {FilePath} ({error}); this run keeps them in memory only.");
            }
        });
    }
}
