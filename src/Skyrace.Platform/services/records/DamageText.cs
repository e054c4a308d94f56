using System.Text.Json;

namespace Skyrace.Platform;

/// <summary>
/// Why a player's file could not be read, in the player's words: where in the file (lines counted from 1)
/// and what kind of problem, never the reader's own type names.
/// </summary>
internal static class DamageText
{
    public static string Of(Exception e)
    {
        if (e is not JsonException json)
        {
            return e.Message;
        }
        var where = json.LineNumber is { } line ? $" at line {line + 1}, column {(json.BytePositionInLine ?? 0) + 1}" : "";
        var field = json.Path is { Length: > 2 } path ? $" (the value {path[2..]})" : "";
        // The serializer's own wording names .NET types; only its kind of problem is the player's business.
        return json.Message.Contains("could not be converted", StringComparison.Ordinal)
            ? $"a value of the wrong kind{where}{field}"
            : $"not valid JSON{where}";
    }
}
