namespace Skyrace.Audio;

/// <summary>
/// Loudness measured as a stream goes by (interleaved stereo, any block size), keeping only a sum per
/// 100 ms: a long loop or a whole race is measured without holding its samples.
/// </summary>
internal sealed class LufsMeter
{
    private const int Hop = Lufs.Block / 4;

    private readonly List<double> _hops = [];
    private KWeighting _left = new();
    private KWeighting _right = new();
    private double _sum;
    private int _count;

    public void Add(ReadOnlySpan<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = _left.Process(stereo[i]);
            var r = _right.Process(stereo[i + 1]);
            _sum += l * l + r * r;
            if (++_count == Hop)
            {
                _hops.Add(_sum);
                _sum = 0;
                _count = 0;
            }
        }
    }

    /// <summary>Gated loudness of everything so far: silence (-70 LUFS) out, then everything 10 LU under the average.</summary>
    public float Integrated
    {
        get
        {
            var loud = Blocks().Where(p => Lufs.FromPower(p) > -70f).ToList();
            if (loud.Count == 0)
            {
                return float.NegativeInfinity;
            }
            var gate = Lufs.FromPower(loud.Average()) - 10f;
            return Lufs.FromPower(loud.Where(p => Lufs.FromPower(p) > gate).Average());
        }
    }

    /// <summary>The loudest 400 ms so far.</summary>
    public float MomentaryMax => Blocks().DefaultIfEmpty(0).Max() is var p and > 0 ? Lufs.FromPower(p) : float.NegativeInfinity;

    /// <summary>Mean power of each 400 ms block, one every 100 ms.</summary>
    private IEnumerable<double> Blocks()
    {
        for (var i = 3; i < _hops.Count; i++)
        {
            yield return (_hops[i - 3] + _hops[i - 2] + _hops[i - 1] + _hops[i]) / Lufs.Block;
        }
    }
}
