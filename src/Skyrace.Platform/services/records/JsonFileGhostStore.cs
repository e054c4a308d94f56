using System.Numerics;
using System.Text.Json;

namespace Skyrace.Platform;

/// <summary>
/// Ghost runs in a JSON file of their own, each path a flat list of numbers (position and rotation per
/// sample), rewritten atomically on every new fastest run. A run the file holds that cannot be used is
/// left out (the file kept as a backup); a file that cannot be read at all is moved aside and the ghosts
/// start empty; a folder that cannot be written keeps them in memory for the run.
/// </summary>
public sealed class JsonFileGhostStore : GhostStore
{
    /// <summary>Room for a few dozen levels of long races.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private const int PerSample = 7;

    private readonly PlayerFile _file;

    public JsonFileGhostStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "ghost", "ghosts", warnings ?? Console.Error);
        if (!_file.LoadRecords(MaxFileBytes, Read, Bytes))
        {
            Runs.Clear();
        }
    }

    /// <summary>The file itself: where it is, where a damaged copy went, whether saves still reach it.</summary>
    internal PlayerFile PlayerFile => _file;

    /// <summary>Takes every run it can; a run of another shape, an impossible time or a key too long is left out and counted.</summary>
    private int Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it holds no levels");
        }
        if (root.TryGetProperty("shown", out var shown) && shown.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            RestoreShown(shown.GetBoolean());
        }
        return Restore(levels.EnumerateObject(), Entry);
    }

    private static (string Level, GhostRun Run)? Entry(JsonProperty level)
    {
        try
        {
            var run = level.Value;
            var numbers = run.GetProperty("path").EnumerateArray().Select(n => n.GetSingle()).ToArray();
            if (numbers.Length % PerSample != 0 || numbers.Length / PerSample > GhostRun.MaxSamples)
            {
                return null;
            }
            var path = new GhostPose[numbers.Length / PerSample];
            for (var i = 0; i < path.Length; i++)
            {
                var n = numbers.AsSpan(i * PerSample, PerSample);
                path[i] = new GhostPose(new Vector3(n[0], n[1], n[2]), new Quaternion(n[3], n[4], n[5], n[6]));
            }
            var ghost = new GhostRun(run.GetProperty("seconds").GetSingle(), run.GetProperty("interval").GetSingle(), path);
            return ghost.IsValid && Keepable(level.Name, ghost) ? (level.Name, ghost) : null;
        }
        // A value of the wrong kind, a missing member or a lone surrogate in the key.
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            return null;
        }
    }

    protected override void Persist() => _file.Save(Bytes());

    /// <summary>The file's bytes: the levels in the order their runs were kept, the longest ago first.</summary>
    private byte[] Bytes()
    {
        using var bytes = new MemoryStream();
        using (var w = new Utf8JsonWriter(bytes))
        {
            w.WriteStartObject();
            w.WriteBoolean("shown", Shown);
            w.WriteStartObject("levels");
            foreach (var (level, run) in Runs)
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
        return bytes.ToArray();
    }
}
