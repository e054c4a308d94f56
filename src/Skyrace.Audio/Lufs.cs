namespace Skyrace.Audio;

/// <summary>
/// Loudness as broadcast and game mixes measure it: K-weighted mean square in 400 ms blocks, in LUFS
/// (measured by <see cref="LufsMeter"/>). Streams are interleaved stereo; a mono cue counts as played
/// centred.
/// </summary>
internal static class Lufs
{
    public const int Block = Dsp.SampleRate * 4 / 10;

    /// <summary>Loudness of a summed K-weighted power (both channels' mean squares added).</summary>
    public static float FromPower(double power) => power > 0 ? (float)(-0.691 + 10 * Math.Log10(power)) : float.NegativeInfinity;

    public static float Integrated(ReadOnlySpan<float> stereo)
    {
        var meter = new LufsMeter();
        meter.Add(stereo);
        return meter.Integrated;
    }

    /// <summary>The loudest 400 ms.</summary>
    public static float MomentaryMax(ReadOnlySpan<float> stereo)
    {
        var meter = new LufsMeter();
        meter.Add(stereo);
        return meter.MomentaryMax;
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
}
