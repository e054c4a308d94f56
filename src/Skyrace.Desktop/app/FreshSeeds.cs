namespace Skyrace.Desktop;

/// <summary>
/// A new seed for every race when the command line names none: drawn from the clock, short enough to
/// read off the result screen and type back as <c>--seed N</c>, and never the same twice running.
/// </summary>
internal sealed class FreshSeeds(Func<long> ticks)
{
    /// <summary>Seeds run from 1 to this: six digits.</summary>
    public const ulong Largest = 999_999;

    private ulong _last;
    private ulong _draws;

    /// <summary>Seeds from the wall clock.</summary>
    public static FreshSeeds FromClock() => new(static () => DateTime.UtcNow.Ticks);

    public ulong Next()
    {
        ulong seed;
        do
        {
            // The clock's ticks, stirred, so races a moment apart get unrelated seeds rather than neighbours.
            seed = Mix((ulong)ticks() + ++_draws * 0x9E37_79B9_7F4A_7C15UL) % Largest + 1;
        }
        while (seed == _last);
        _last = seed;
        return seed;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}
