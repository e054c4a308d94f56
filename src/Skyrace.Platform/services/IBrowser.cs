namespace Skyrace.Platform;

/// <summary>Opens an address in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens the address; returns false (and opens nothing) for an address it will not hand over.</summary>
    bool Open(string address);
}
