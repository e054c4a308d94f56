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

    private readonly PlayerFile _file;

    public JsonFileGhostStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "ghost", "ghosts", warnings ?? Console.Error);
        if (!_file.Load(MaxFileBytes, Read))
        {
            Runs.Clear();
        }
    }

    /// <summary>The file itself: where it is, where a damaged copy went, whether saves still reach it.</summary>
    internal PlayerFile PlayerFile => _file;

    private void Read(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            Read(doc.RootElement);
        }
        // A value of the wrong kind or a missing member is a damaged file too.
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new InvalidDataException(e.Message, e);
        }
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
        _file.Save(bytes.ToArray());
    }
}
