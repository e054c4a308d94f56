namespace Skyrace.Platform;

/// <summary>
/// Where the player's files are written. In the window the writes go to one thread of their own, in
/// the order they were asked for, so a frame never waits for a disk (each is still written beside the
/// old file and renamed over it); elsewhere, and until the program asks for that, they are written at once.
/// </summary>
public static class DiskQueue
{
    private static readonly WriteQueue Queue = new();

    /// <summary>Writes go to the writer thread (the window program sets this; tests and tools write at once).</summary>
    public static bool InBackground { get; set; }

    /// <summary>Runs a write: at once, or after every write asked for before it.</summary>
    internal static void Run(Action write)
    {
        if (!InBackground)
        {
            DiskWrites.Note();
            write();
            return;
        }
        Queue.Add(write);
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) until every write asked for so far is done; false if some are not.</summary>
    public static bool Drain(TimeSpan timeout) => Queue.Drain(timeout);
}
