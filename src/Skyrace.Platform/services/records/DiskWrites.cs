namespace Skyrace.Platform;

/// <summary>Files the game has written or appended to so far: the frame report names a frame that wrote one.</summary>
public static class DiskWrites
{
    private static long _count;

    public static long Count => Interlocked.Read(ref _count);

    internal static void Note() => Interlocked.Increment(ref _count);
}
