namespace Skyrace.Platform;

/// <summary>A file the command line names cannot be written: its one line and exit code 2, like any other bad argument.</summary>
public sealed class OutputFileException(string message, Exception? inner = null) : Exception(message, inner);
