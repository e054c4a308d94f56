/*
 * Feeds synthetic stereo mixes through SoftLimiter and measures what comes out: sample peak, true
 * peak, RMS, delay and lowest gain. Tone makes a plain sine, and BetweenSamples a signal whose
 * real crests fall between its samples. Process works in place, so a test that needs the input
 * afterwards has to copy it first.
 */
using Skyrace.Audio;
using Xunit;

namespace Skyrace.Tests.Audio;

public class SoftLimiterTests
{
    private static float[] Tone(float amplitude, float seconds)
    {
        var n = (int)(seconds * Dsp.SampleRate);
        var stereo = new float[n * 2];
        for (var i = 0; i < n; i++)
        {
            stereo[2 * i] = stereo[2 * i + 1] = amplitude * Dsp.Sine(220f, i / (float)Dsp.SampleRate);
        }
        return stereo;
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3f)]
    [InlineData(20f)]
    public void ALoudMixStaysUnderFullScaleAndIsTurnedDownNotClipped(float amplitude)
    {
        var limiter = new SoftLimiter();
        var mix = Tone(amplitude, 1f);

        limiter.Process(mix);

        Assert.True(mix.Max(MathF.Abs) < 1f);
        // Once settled the tone keeps its shape at the ceiling: its RMS is that of a sine peaking there.
        var settled = mix.AsSpan(mix.Length / 2);
        var rms = MathF.Sqrt(settled.ToArray().Average(s => s * s));
        // A sine's RMS is 0.7071 of its peak. Hard clipping would flatten the wave towards a
        // square and push the RMS towards the ceiling itself, past the 5 % allowed above.
        Assert.InRange(rms, SoftLimiter.Ceiling * 0.7071f * 0.9f, SoftLimiter.Ceiling * 0.7071f * 1.05f);
    }

    /// <summary>A quarter of the sample rate, caught half-way between its crests: every sample at 71 % of the true peak.</summary>
    private static float[] BetweenSamples(float amplitude, float seconds)
    {
        var n = (int)(seconds * Dsp.SampleRate);
        var stereo = new float[n * 2];
        for (var i = 0; i < n; i++)
        {
            // The phase lands on 45°, 135°, 225° and so on, so amplitude 1 gives samples of
            // ±0.707. The ramp over the first 2000 frames avoids an abrupt start.
            stereo[2 * i] = stereo[2 * i + 1] = amplitude * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4) * MathF.Min(1f, i / 2000f);
        }
        return stereo;
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, false)]
    [InlineData(2f, true)]
    public void TruePeaksStayUnderMinusOneDbtpEvenWhenEverySampleIsUnderIt(float amplitude, bool noise)
    {
        var mix = BetweenSamples(amplitude, 0.5f);
        if (noise)
        {
            var source = new NoiseSource(3);
            for (var i = 0; i < mix.Length; i++)
            {
                // The index counts floats, so each burst is 200 frames of noise in every 4000,
                // with the tone at 30 % between.
                mix[i] = i % 8000 < 400 ? amplitude * source.Next() : 0.3f * mix[i];
            }
        }
        // Guards the test itself: an input already under the ceiling would pass without any
        // limiting.
        Assert.True(TruePeak.Of(mix) > Dsp.Gain(SoftLimiter.CeilingDb));

        new SoftLimiter().Process(mix);

        Assert.True(Loudness.Db(TruePeak.Of(mix)) <= SoftLimiter.CeilingDb, $"true peak {Loudness.Db(TruePeak.Of(mix)):0.00} dBTP");
    }

    [Fact]
    public void AQuietMixPassesUntouchedOnlyDelayed()
    {
        var limiter = new SoftLimiter();
        var mix = Tone(0.5f, 0.1f);
        var original = (float[])mix.Clone();

        limiter.Process(mix);

        // The delay is measured in floats, not frames, which suits the float-by-float comparison
        // below.
        var delay = Array.FindIndex(mix, s => s != 0f) - Array.FindIndex(original, s => s != 0f);
        for (var i = delay; i < mix.Length; i++)
        {
            Assert.Equal(original[i - delay], mix[i], 6);
        }
        Assert.Equal(1f, limiter.LowestGain);
    }
}
