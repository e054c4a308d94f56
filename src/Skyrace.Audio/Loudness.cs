namespace Skyrace.Audio;

/// <summary>
/// How loud a sound is, measured as a listener would compare them: its peak and RMS level, its loudest
/// tenth of a second weighted as the ear hears (A-weighting), and the same through a 200 Hz high pass,
/// which is about what a laptop speaker leaves of it. Levels are in dB relative to full scale.
/// </summary>
internal readonly record struct Loudness(float PeakDb, float RmsDb, float LoudestAWeightedDb, float LoudestAbove200HzDb)
{
    private const int Window = Dsp.SampleRate / 10;
    private const int Hop = Dsp.SampleRate / 100;

    public static Loudness Of(ReadOnlySpan<float> mono)
    {
        var peak = 0f;
        double sum = 0;
        foreach (var s in mono)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        var rms = mono.Length > 0 ? Math.Sqrt(sum / mono.Length) : 0;
        return new Loudness(Db(peak), Db((float)rms), LoudestWindow(AWeighted(mono)), LoudestWindow(HighPassed(mono)));
    }

    /// <summary>Share of the energy above a frequency (a fourth-order high pass), 0..1.</summary>
    public static float ShareAbove(ReadOnlySpan<float> mono, float freq)
    {
        var a = Biquad.HighPass(freq);
        var b = Biquad.HighPass(freq);
        double all = 0, high = 0;
        foreach (var s in mono)
        {
            var h = b.Process(a.Process(s));
            all += s * s;
            high += h * h;
        }
        return all > 0 ? (float)(high / all) : 0f;
    }

    public static float Db(float linear) => linear > 0 ? 20f * MathF.Log10(linear) : float.NegativeInfinity;

    /// <summary>Loudest 100 ms RMS, in dB.</summary>
    private static float LoudestWindow(float[] x)
    {
        var best = 0.0;
        for (var start = 0; start < x.Length; start += Hop)
        {
            var end = Math.Min(x.Length, start + Window);
            double sum = 0;
            for (var i = start; i < end; i++)
            {
                sum += x[i] * x[i];
            }
            best = Math.Max(best, sum / Window);
        }
        return Db((float)Math.Sqrt(best));
    }

    private static float[] AWeighted(ReadOnlySpan<float> x)
    {
        var y = AWeighting(x);
        // Scaled to 0 dB at 1 kHz, as the weighting is defined.
        var tone = new float[Dsp.SampleRate];
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] = Dsp.Sine(1000f, i / (float)Dsp.SampleRate);
        }
        var through = AWeighting(tone);
        var k = Rms(tone.AsSpan(tone.Length / 2)) / Rms(through.AsSpan(through.Length / 2));
        for (var i = 0; i < y.Length; i++)
        {
            y[i] *= k;
        }
        return y;
    }

    /// <summary>The A-weighting poles (20.6 Hz twice, 107.7 Hz, 737.9 Hz, 12194 Hz twice) over four zeros at rest.</summary>
    private static float[] AWeighting(ReadOnlySpan<float> x)
    {
        var low = Biquad.HighPass(20.6f, 0.5f);
        var high = Biquad.LowPass(12194f, 0.5f);
        var a = new FirstOrderHighPass(107.7f);
        var b = new FirstOrderHighPass(737.9f);
        var y = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = high.Process(b.Process(a.Process(low.Process(x[i]))));
        }
        return y;
    }

    private static float[] HighPassed(ReadOnlySpan<float> x)
    {
        var a = Biquad.HighPass(200f);
        var b = Biquad.HighPass(200f);
        var y = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = b.Process(a.Process(x[i]));
        }
        return y;
    }

    private static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var s in x)
        {
            sum += s * s;
        }
        return (float)Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    private struct FirstOrderHighPass(float freq)
    {
        private readonly float _a = 1f / (1f + 2 * MathF.PI * freq / Dsp.SampleRate);
        private float _x1;
        private float _y1;

        public float Process(float x)
        {
            _y1 = _a * (_y1 + x - _x1);
            _x1 = x;
            return _y1;
        }
    }
}
