using System.Numerics;
using System.Text.Json;
using Skyrace.Platform;

namespace Skyrace.Stores;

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

    /// <summary>
    /// The runs are written out where the file is written: a copy of the list is all the game's thread
    /// makes (each run is never changed once kept), not the tens of thousands of numbers of every path.
    /// </summary>
    protected override void Persist()
    {
        var shown = Shown;
        var runs = Runs.ToArray();
        _file.Save(() => Bytes(shown, runs));
    }

    private byte[] Bytes() => Bytes(Shown, Runs);

    /// <summary>The file's bytes: the levels in the order their runs were kept, the longest ago first.</summary>
    private static byte[] Bytes(bool shown, IEnumerable<KeyValuePair<string, GhostRun>> runs)
    {
        using var bytes = new MemoryStream();
        using (var w = new Utf8JsonWriter(bytes))
        {
            w.WriteStartObject();
            w.WriteBoolean("shown", shown);
            w.WriteStartObject("levels");
            foreach (var (level, run) in runs)
            {
                w.WriteStartObject(level);
                w.WriteNumber("seconds", run.Seconds);
                w.WriteNumber("interval", run.Interval);
                w.WriteStartArray("path");
                foreach (var p in run.Path)
                {
                    // Millimetres and four-place rotations are finer than the eye can tell, and half the size.
                    w.WriteNumberValue(Math.Round(p.Position.X, 3));
                    w.WriteNumberValue(Math.Round(p.Position.Y, 3));
                    w.WriteNumberValue(Math.Round(p.Position.Z, 3));
                    w.WriteNumberValue(Math.Round(p.Rotation.X, 4));
                    w.WriteNumberValue(Math.Round(p.Rotation.Y, 4));
                    w.WriteNumberValue(Math.Round(p.Rotation.Z, 4));
                    w.WriteNumberValue(Math.Round(p.Rotation.W, 4));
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
