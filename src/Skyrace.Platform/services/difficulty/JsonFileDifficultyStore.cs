using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyrace.Platform;

/// <summary>
/// The difficulty in a JSON file of its own (<c>{"difficulty": "EASY"}</c>), rewritten atomically on every
/// change. A damaged file is moved aside as a backup and the game starts on NORMAL; a folder that cannot
/// be written keeps the choice in memory for the run. Each problem is told once, in one line.
/// </summary>
public sealed partial class JsonFileDifficultyStore : DifficultyStore
{
    private static readonly DifficultyJson Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    });

    private readonly PlayerFile _file;

    public JsonFileDifficultyStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "difficulty", "difficulty", warnings ?? Console.Error);
        _file.Load(JsonFileSettingsStore.MaxFileBytes, Read);
    }

    private void Read(byte[] bytes)
    {
        var file = JsonSerializer.Deserialize(bytes, Json.DifficultyFile) ?? throw new InvalidDataException("it holds null");
        if (file.Difficulty is null)
        {
            return;
        }
        if (!Enum.TryParse<Difficulty>(file.Difficulty, ignoreCase: false, out var level) || !Enum.IsDefined(level) || !char.IsLetter(file.Difficulty[0]))
        {
            throw new InvalidDataException($"the difficulty is EASY, NORMAL or HARD, not \"{file.Difficulty}\"");
        }
        Restore(level);
    }

    protected override void Persist() =>
        _file.Save(JsonSerializer.SerializeToUtf8Bytes(new DifficultyFile(Level.ToString()), Json.DifficultyFile));

    private sealed record DifficultyFile(string? Difficulty);

    [JsonSerializable(typeof(DifficultyFile))]
    private sealed partial class DifficultyJson : JsonSerializerContext;
}
