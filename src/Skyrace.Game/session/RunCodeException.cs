namespace Skyrace.Session;

/// <summary>A run code that cannot be read; the message is one line saying why.</summary>
public sealed class RunCodeException(string message) : Exception(message);
