namespace Skyrace.Desktop;

/// <summary>
/// Loudness as broadcast and game mixes measure it: K-weighted mean square in 400 ms blocks, in LUFS.
/// Integrated loudness gates out silence (-70 LUFS) and then everything 10 LU under the average; the
/// momentary loudness is one 400 ms block. Streams are interleaved stereo; a mono cue counts as played
/// centred.
/// </summary>
internal static class Lufs
{
    public const int Block = Dsp.SampleRate * 4 / 10;

    private const int Hop = Block / 4;

    /// <summary>Loudness of a summed K-weighted power (both channels' mean squares added).</summary>
    public static float FromPower(double power) => power > 0 ? (float)(-0.691 + 10 * Math.Log10(power)) : float.NegativeInfinity;

    public static float Integrated(ReadOnlySpan<float> stereo)
    {
        var blocks = BlockPowers(Weighted(stereo));
        var loud = blocks.Where(p => FromPower(p) > -70f).ToList();
        if (loud.Count == 0)
        {
            return float.NegativeInfinity;
        }
        var gate = FromPower(loud.Average()) - 10f;
        var kept = loud.Where(p => FromPower(p) > gate).ToList();
        return FromPower(kept.Average());
    }

    /// <summary>The loudest 400 ms.</summary>
    public static float MomentaryMax(ReadOnlySpan<float> stereo)
    {
        var blocks = BlockPowers(Weighted(stereo));
        return blocks.Count == 0 ? float.NegativeInfinity : FromPower(blocks.Max());
    }

    /// <summary>A mono cue as played centred: both channels carry it at -3 dB.</summary>
    public static float MomentaryMaxMono(ReadOnlySpan<float> mono)
    {
        var stereo = new float[Math.Max(mono.Length, Block) * 2];
        for (var i = 0; i < mono.Length; i++)
        {
            stereo[2 * i] = stereo[2 * i + 1] = mono[i] * 0.70711f;
        }
        return MomentaryMax(stereo);
    }

    /// <summary>Each sample's K-weighted power, both channels added.</summary>
    private static float[] Weighted(ReadOnlySpan<float> stereo)
    {
        var left = new KWeighting();
        var right = new KWeighting();
        var power = new float[stereo.Length / 2];
        for (var i = 0; i < power.Length; i++)
        {
            var l = left.Process(stereo[2 * i]);
            var r = right.Process(stereo[2 * i + 1]);
            power[i] = l * l + r * r;
        }
        return power;
    }

    private static List<double> BlockPowers(float[] power)
    {
        var blocks = new List<double>();
        for (var start = 0; start + Block <= power.Length; start += Hop)
        {
            double sum = 0;
            for (var i = start; i < start + Block; i++)
            {
                sum += power[i];
            }
            blocks.Add(sum / Block);
        }
        return blocks;
    }
}
