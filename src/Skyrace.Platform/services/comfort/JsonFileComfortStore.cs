using System.Text.Json.Serialization;

namespace Skyrace.Platform;

/// <summary>
/// The comfort options in a JSON file of their own (comfort.json), rewritten atomically on every change. A
/// damaged file is moved aside as a backup and the defaults are used; a folder that cannot be written keeps
/// the options in memory for the run.
/// </summary>
public sealed partial class JsonFileComfortStore : ComfortStore
{
    private readonly PlayerFile _file;

    public JsonFileComfortStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "comfort", "comfort options", warnings ?? Console.Error);
        _file.Load(ComfortJson.Default.ComfortFile, Read);
    }

    private void Read(ComfortFile file)
    {
        var d = ComfortOptions.Default;
        var options = new ComfortOptions(file.ScreenEffects ?? d.ScreenEffects, file.UiScalePercent ?? d.UiScalePercent, file.PauseOnFocusLoss ?? d.PauseOnFocusLoss);
        if (!options.IsValid)
        {
            throw new InvalidDataException("the UI size is not from 80 to 150 %");
        }
        Restore(options);
    }

    protected override void Persist()
    {
        var o = Options;
        _file.Save(new ComfortFile(o.ScreenEffects, o.UiScalePercent, o.PauseOnFocusLoss), ComfortJson.Default.ComfortFile);
    }

    private sealed record ComfortFile(bool? ScreenEffects, int? UiScalePercent, bool? PauseOnFocusLoss);

    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(ComfortFile))]
    private sealed partial class ComfortJson : JsonSerializerContext;
}
