namespace Skyrace.Platform;

/// <summary>What a name in a folder is, without following it when it is a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A named pipe, device, socket: never opened as one of the game's files.</summary>
    Special,
}
