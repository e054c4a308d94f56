namespace Skyrace.Platform;

/// <summary>A browser that records the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    /// <summary>Whether a browser is there to open what is asked; without one every address is recorded and refused.</summary>
    public bool Available { get; set; } = true;

    public bool Open(string address)
    {
        Opened.Add(address);
        return Available;
    }
}
