namespace Skyrace.Content;

/// <summary>
/// A level file or folder that cannot be used. The message names the file, the field and the problem,
/// ready to show the player (for example "01-meadow.json: rings[3].position: expected 3 numbers").
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string message) : base(message) { }

    public LevelFormatException(string message, Exception inner) : base(message, inner) { }

    public LevelFormatException() { }
}
