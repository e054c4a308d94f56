using System.Text.Json.Serialization;
using Skyrace.Platform;

namespace Skyrace.Stores;

/// <summary>
/// The difficulty in a JSON file of its own (<c>{"difficulty": "EASY"}</c>), rewritten atomically on every
/// change. A damaged file is moved aside as a backup and the game starts on NORMAL; a folder that cannot
/// be written keeps the choice in memory for the run. Each problem is told once, in one line.
/// </summary>
public sealed partial class JsonFileDifficultyStore : DifficultyStore
{
    private readonly PlayerFile _file;

    public JsonFileDifficultyStore(string path, TextWriter? warnings = null)
    {
        _file = new PlayerFile(path, "difficulty", "difficulty", warnings ?? Console.Error);
        _file.Load(DifficultyJson.Default.DifficultyFile, Read);
    }

    private void Read(DifficultyFile file)
    {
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
        _file.Save(new DifficultyFile(Level.ToString()), DifficultyJson.Default.DifficultyFile);

    private sealed record DifficultyFile(string? Difficulty);

    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(DifficultyFile))]
    private sealed partial class DifficultyJson : JsonSerializerContext;
}
