using System.Text.Json.Serialization;

namespace Skyrace.Platform;

/// <summary>
/// The control bindings in a JSON file of their own (controls.json), rewritten atomically on every change.
/// An action the file does not name keeps its default binding; a damaged file is moved aside as a backup
/// and the defaults are used; a folder that cannot be written keeps the bindings in memory for the run.
/// </summary>
public sealed partial class JsonFileControlsStore : ControlsStore
{
    private readonly PlayerFile _file;

    public JsonFileControlsStore(string path, ControlBindings defaults, TextWriter? warnings = null)
        : base(defaults)
    {
        _file = new PlayerFile(path, "controls", "control bindings", warnings ?? Console.Error);
        _file.Load(ControlsJson.Default.ControlsFile, Read);
    }

    /// <summary>Where a damaged copy of the file went, if one was set aside.</summary>
    public string? BackupPath => _file.BackupPath;

    private void Read(ControlsFile file)
    {
        var bindings = new ControlBindings(
            Merge(Defaults.Keys, file.Keys),
            Merge(Defaults.Pad, file.Pad),
            file.DeadZone ?? Defaults.DeadZone,
            file.Sensitivity ?? Defaults.Sensitivity);
        if (!bindings.IsValid)
        {
            throw new InvalidDataException("the dead zone or the sensitivity is out of range, or a binding is not a list");
        }
        Restore(bindings);
    }

    private static Dictionary<string, string[]> Merge(IReadOnlyDictionary<string, string[]> defaults, Dictionary<string, string[]>? stored)
    {
        var merged = new Dictionary<string, string[]>(defaults);
        foreach (var (action, names) in stored ?? [])
        {
            if (names is null || names.Any(n => n is null))
            {
                throw new InvalidDataException($"the binding of {action} is not a list of names");
            }
            merged[action] = names;
        }
        return merged;
    }

    protected override void Persist()
    {
        var b = Bindings;
        var file = new ControlsFile(new(b.Keys), new(b.Pad), b.DeadZone, b.Sensitivity);
        _file.Save(file, ControlsJson.Default.ControlsFile);
    }

    private sealed record ControlsFile(Dictionary<string, string[]>? Keys, Dictionary<string, string[]>? Pad, float? DeadZone, float? Sensitivity);

    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(ControlsFile))]
    private sealed partial class ControlsJson : JsonSerializerContext;
}
