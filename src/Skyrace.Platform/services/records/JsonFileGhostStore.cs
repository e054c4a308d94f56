using System.Numerics;
using System.Text.Json;

namespace Skyrace.Platform;

/// <summary>
/// Ghost runs in a JSON file of their own, each path a flat list of numbers (position and rotation per
/// sample), rewritten atomically on every new fastest run. A damaged file is moved aside as a backup
/// and the ghosts start empty; a folder that cannot be written keeps them in memory for the run.
/// </summary>
public sealed class JsonFileGhostStore : GhostStore
{
    /// <summary>Room for a few dozen levels of long races.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private const int PerSample = 7;

    private readonly TextWriter _warnings;
    private bool _writeFailed;

    public JsonFileGhostStore(string path, TextWriter? warnings = null)
    {
        FilePath = path;
        _warnings = warnings ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where the last damaged file was moved, if one was found.</summary>
    public string? BackupPath { get; private set; }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        string problem;
        try
        {
            using var doc = JsonDocument.Parse(LimitedFile.ReadAllBytes(FilePath, MaxFileBytes));
            Read(doc.RootElement);
            return;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            problem = $"is damaged ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        Runs.Clear();
        _writeFailed = !AtomicFile.SetAsideDamaged(FilePath, "ghost file", "ghosts", problem, _warnings, out var backup);
        BackupPath = backup;
    }

    private void Read(JsonElement root)
    {
        if (root.TryGetProperty("shown", out var shown))
        {
            RestoreShown(shown.GetBoolean());
        }
        foreach (var level in root.GetProperty("levels").EnumerateObject())
        {
            var run = level.Value;
            var numbers = run.GetProperty("path").EnumerateArray().Select(n => n.GetSingle()).ToArray();
            if (numbers.Length % PerSample != 0 || numbers.Length / PerSample > GhostRun.MaxSamples)
            {
                throw new InvalidDataException($"the path of \"{level.Name}\" is not a whole number of poses");
            }
            var path = new GhostPose[numbers.Length / PerSample];
            for (var i = 0; i < path.Length; i++)
            {
                var n = numbers.AsSpan(i * PerSample, PerSample);
                path[i] = new GhostPose(new Vector3(n[0], n[1], n[2]), new Quaternion(n[3], n[4], n[5], n[6]));
            }
            var ghost = new GhostRun(run.GetProperty("seconds").GetSingle(), run.GetProperty("interval").GetSingle(), path);
            if (!ghost.IsValid)
            {
                throw new InvalidDataException($"the run of \"{level.Name}\" has no time, no path or a pose that is not a number");
            }
            Runs[level.Name] = ghost;
        }
    }

    protected override void Persist()
    {
        if (_writeFailed)
        {
            return;
        }
        using var bytes = new MemoryStream();
        using (var w = new Utf8JsonWriter(bytes))
        {
            w.WriteStartObject();
            w.WriteBoolean("shown", Shown);
            w.WriteStartObject("levels");
            foreach (var (level, run) in Runs.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(level);
                w.WriteNumber("seconds", run.Seconds);
                w.WriteNumber("interval", run.Interval);
                w.WriteStartArray("path");
                foreach (var p in run.Path)
                {
                    // Millimetres and four-place rotations are finer than the eye can tell, and half the size.
                    foreach (var v in new[] { p.Position.X, p.Position.Y, p.Position.Z })
                    {
                        w.WriteNumberValue(Math.Round(v, 3));
                    }
                    foreach (var v in new[] { p.Rotation.X, p.Rotation.Y, p.Rotation.Z, p.Rotation.W })
                    {
                        w.WriteNumberValue(Math.Round(v, 4));
                    }
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        if (!AtomicFile.Write(FilePath, bytes.ToArray(), null, out var error))
        {
            _writeFailed = true;
            _warnings.WriteLine($"skyrace: cannot write ghosts to {FilePath} ({error}); this run keeps them in memory only.");
        }
    }
}
