using System.Text.Json.Serialization;
using Skyrace.Platform;

namespace Skyrace.Stores;

/// <summary>
/// The volume levels in a JSON file of their own, rewritten atomically on every change. A damaged file
/// is moved aside as a backup and the game starts from the default levels; a folder that cannot be
/// written keeps them in memory for the run. Each problem is told once, in one line, on standard error.
/// </summary>
public sealed partial class JsonFileVolumeStore : VolumeStore
{
    private readonly PlayerFile _file;

    public JsonFileVolumeStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "sound", "volume levels", warnings ?? Console.Error);
        _file.Load(VolumeJson.Default.VolumeFile, Read);
    }

    /// <summary>The file itself: where it is, where a damaged copy went, whether saves still reach it.</summary>
    internal PlayerFile PlayerFile => _file;

    private void Read(VolumeFile file)
    {
        var volume = new SoundVolume
        {
            Music = file.Music ?? SoundVolume.Default.Music,
            Effects = file.Effects ?? SoundVolume.Default.Effects,
            Muted = file.Muted ?? false,
        };
        if (!volume.IsValid)
        {
            throw new InvalidDataException("a level is not a number from 0 to 1");
        }
        Restore(volume);
    }

    protected override void Persist() =>
        _file.Save(new VolumeFile(Volume.Music, Volume.Effects, Volume.Muted), VolumeJson.Default.VolumeFile);

    private sealed record VolumeFile(float? Music, float? Effects, bool? Muted);

    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(VolumeFile))]
    private sealed partial class VolumeJson : JsonSerializerContext;
}
