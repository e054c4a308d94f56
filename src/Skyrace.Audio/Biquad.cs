/*
 * Filters one channel of samples, one at a time, by mixing the current input with the last two
 * inputs and outputs. The factories and setters turn a frequency and q into coefficients through
 * Prepare and Set, and Process then runs them. Being a mutable struct, each copy carries its own
 * history, so a stream must keep going through the same stored instance.
 */
namespace Skyrace.Audio;

/// <summary>A second-order filter (the usual cookbook biquad); coefficients can change between samples.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float freq, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(float freq, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetHighPass(freq, q);
        return f;
    }

    public static Biquad BandPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(freq, q);
        return f;
    }

    public void SetLowPass(float freq, float q = 0.7071f)
    {
        var (w, alpha) = Prepare(freq, q);
        var c = MathF.Cos(w);
        // For a constant input both coefficient sums come to 2 - 2c, so it passes at gain 1.
        Set((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    public void SetHighPass(float freq, float q = 0.7071f)
    {
        var (w, alpha) = Prepare(freq, q);
        var c = MathF.Cos(w);
        Set((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    /// <summary>A shelf that lifts (or cuts) everything above the frequency by the gain.</summary>
    public static Biquad HighShelf(float freq, float db, float q)
    {
        var f = default(Biquad);
        // Half the decibels, because the shelf's top gain is a squared: 4 dB gives a = 1.259 and a
        // gain of 1.585.
        var a = MathF.Pow(10f, db / 40f);
        var (w, alpha) = Prepare(freq, q);
        var c = MathF.Cos(w);
        var root = 2 * MathF.Sqrt(a) * alpha;
        f.Set(
            a * (a + 1 + (a - 1) * c + root), -2 * a * (a - 1 + (a + 1) * c), a * (a + 1 + (a - 1) * c - root),
            a + 1 - (a - 1) * c + root, 2 * (a - 1 - (a + 1) * c), a + 1 - (a - 1) * c - root);
        return f;
    }

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public void SetBandPass(float freq, float q)
    {
        var (w, alpha) = Prepare(freq, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * MathF.Cos(w), 1 - alpha);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older values move first, or both slots would hold the newest sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (float W, float Alpha) Prepare(float freq, float q)
    {
        // The clamp, 10 to 19845 Hz, keeps w below pi and its sine positive; q must not be zero.
        var w = 2 * MathF.PI * Math.Clamp(freq, 10f, Dsp.SampleRate * 0.45f) / Dsp.SampleRate;
        return (w, MathF.Sin(w) / (2 * q));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        // Dividing by a0 spares Process a division; the history stays, so retuning mid-stream
        // doesn't restart the filter.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
