using System.Text.Json.Serialization;

namespace Skyrace.Platform;

/// <summary>
/// The display options in a JSON file of their own, rewritten atomically on every change. A damaged file
/// is moved aside as a backup and the game starts from the defaults; a folder that cannot be written
/// keeps them in memory for the run. Each problem is told once, in one line, on standard error.
/// </summary>
public sealed partial class JsonFileDisplayStore : DisplayStore
{
    private readonly PlayerFile _file;

    public JsonFileDisplayStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "display", "display options", warnings ?? Console.Error);
        _file.Load(DisplayJson.Default.DisplayFile, Read);
    }

    private void Read(DisplayFile file)
    {
        var options = new DisplayOptions
        {
            FpsCap = file.FpsCap ?? DisplayOptions.Default.FpsCap,
            VSync = file.VSync ?? DisplayOptions.Default.VSync,
            RenderScale = file.RenderScale ?? DisplayOptions.Default.RenderScale,
        };
        if (!options.IsValid)
        {
            throw new InvalidDataException("the FPS cap is not 30, 60, 120 or 0, or the render scale is not from 0.5 to 1");
        }
        Restore(options);
    }

    protected override void Persist() =>
        _file.Save(new DisplayFile(Options.FpsCap, Options.VSync, Options.RenderScale), DisplayJson.Default.DisplayFile);

    private sealed record DisplayFile(int? FpsCap, bool? VSync, float? RenderScale);

    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(DisplayFile))]
    private sealed partial class DisplayJson : JsonSerializerContext;
}
