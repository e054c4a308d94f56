namespace Skyrace.Audio;

/// <summary>
/// Finds the peaks between samples, as a converter's reconstruction would swing to them: one channel
/// upsampled four times by a windowed sinc. <see cref="Push"/> answers for the stretch <see cref="Delay"/>
/// samples back.
/// </summary>
internal sealed class TruePeak
{
    public const int Delay = Taps / 2;

    private const int Taps = 12;
    private const int Phases = 4;

    private static readonly float[][] Kernel = MakeKernel();

    private readonly float[] _history = new float[Taps];
    private int _head;

    /// <summary>Takes the next sample; returns the largest magnitude from <see cref="Delay"/> samples back to the one after.</summary>
    public float Push(float x)
    {
        _history[_head] = x;
        _head = (_head + 1) % Taps;
        var peak = MathF.Abs(x);
        for (var p = 1; p < Phases; p++)
        {
            var k = Kernel[p];
            var sum = 0f;
            for (var m = 0; m < Taps; m++)
            {
                // m samples back from the newest.
                sum += k[m] * _history[(_head - 1 - m + 2 * Taps) % Taps];
            }
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    /// <summary>The largest magnitude a stereo stream reaches between its samples.</summary>
    public static float Of(ReadOnlySpan<float> stereo)
    {
        var left = new TruePeak();
        var right = new TruePeak();
        var peak = 0f;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            peak = MathF.Max(peak, MathF.Max(left.Push(stereo[i]), right.Push(stereo[i + 1])));
        }
        for (var i = 0; i < Taps; i++)
        {
            peak = MathF.Max(peak, MathF.Max(left.Push(0f), right.Push(0f)));
        }
        return peak;
    }

    private static float[][] MakeKernel()
    {
        var kernel = new float[Phases][];
        for (var p = 0; p < Phases; p++)
        {
            kernel[p] = new float[Taps];
            var sum = 0f;
            for (var m = 0; m < Taps; m++)
            {
                // The point a quarter-step p past the sample Delay back, seen from the sample m back.
                var u = m - Delay + p / (float)Phases;
                var sinc = MathF.Abs(u) < 1e-6f ? 1f : MathF.Sin(MathF.PI * u) / (MathF.PI * u);
                var window = 0.5f + 0.5f * MathF.Cos(MathF.PI * u / (Delay + 1));
                kernel[p][m] = sinc * window;
                sum += kernel[p][m];
            }
            for (var m = 0; m < Taps; m++)
            {
                kernel[p][m] /= sum;
            }
        }
        return kernel;
    }
}
