namespace Skyrace.Platform;

/// <summary>
/// The scene's one source of randomness (xoshiro128** seeded through splitmix64), so the same seed and
/// the same input give the same race on every machine.
/// </summary>
public sealed class SeededRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(ulong seed)
    {
        var x = seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        var result = BitRotate(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>A uniform real number in [min, max], both ends included.</summary>
    public float Range(float min, float max) => Between(min, max, UnitFromBits(NextUInt()));

    /// <summary>The top 24 bits as a real in [0, 1]: 24 bits fit a float exactly, so both 0 and 1 come out.</summary>
    internal static float UnitFromBits(uint bits) => (bits >> 8) / (float)((1u << 24) - 1);

    internal static float Between(float min, float max, float unit)
    {
        if (unit >= 1f)
        {
            return max;
        }
        var v = min + (max - min) * unit;
        // Rounding must not carry the value past an end.
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>A uniform integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        var span = (uint)(max - min);
        // Rejection keeps every value equally likely.
        var limit = uint.MaxValue - uint.MaxValue % span;
        uint v;
        do
        {
            v = NextUInt();
        }
        while (v >= limit);
        return min + (int)(v % span);
    }
}
