namespace Skyrace.Audio;

internal static partial class SoundSynth
{
    /// <summary>
    /// A body blow that small speakers still carry: a falling low tone driven into soft saturation (its
    /// harmonics reach where the bass cannot), a knock an octave up and a short mid-band smack.
    /// </summary>
    public static float[] Thud()
    {
        var noise = new NoiseSource(7);
        var smackLow = Biquad.BandPass(1100f, 1.1f);
        var smackHigh = Biquad.BandPass(2600f, 1.4f);
        var smackTop = Biquad.LowPass(6000f);
        var phase = 0f;
        return Render(SoundCue.KnockOutThud, 0.55f, t =>
        {
            phase += (55f + 95f * MathF.Exp(-t * 14f)) / SampleRate;
            var body = MathF.Sin(2 * MathF.PI * phase) * MathF.Exp(-t * 7f);
            var driven = MathF.Tanh(2.4f * body) / MathF.Tanh(2.4f);
            var knock = (0.5f * MathF.Sin(4 * MathF.PI * phase) + 0.3f * MathF.Sin(6 * MathF.PI * phase + 0.5f)) * MathF.Exp(-t * 16f);
            var n = noise.Next();
            var smack = smackTop.Process(2.2f * smackLow.Process(n) + 1.4f * smackHigh.Process(n)) * MathF.Exp(-t * 16f);
            var crack = 0.7f * Sine(720f, t) * MathF.Exp(-t * 20f);
            return Attack(t, 0.0015f) * (0.42f * driven + 0.9f * knock + smack + crack);
        }, fadeSeconds: 0.08f);
    }

    /// <summary>A duller, shorter knock for brushing an obstacle.</summary>
    public static float[] Bump()
    {
        var noise = new NoiseSource(19);
        var smack = Biquad.BandPass(1800f, 1.2f);
        var top = Biquad.LowPass(6000f);
        var phase = 0f;
        return Render(SoundCue.ObstacleBump, 0.32f, t =>
        {
            phase += (85f + 60f * MathF.Exp(-t * 20f)) / SampleRate;
            var body = MathF.Tanh(2f * MathF.Sin(2 * MathF.PI * phase)) * MathF.Exp(-t * 12f);
            var wood = 0.45f * Sine(540f, t) * MathF.Exp(-t * 35f) + 0.25f * Sine(1210f, t) * MathF.Exp(-t * 50f);
            var tick = top.Process(smack.Process(noise.Next())) * MathF.Exp(-t * 40f);
            return Attack(t, 0.001f) * (0.45f * body + wood + 1.8f * tick);
        }, fadeSeconds: 0.05f);
    }

    /// <summary>A rush of air that sweeps upward as the boost kicks in.</summary>
    public static float[] Swoosh()
    {
        var noise = new NoiseSource(23);
        var band = Biquad.BandPass(400f, 1.6f);
        var body = Biquad.LowPass(900f);
        // The band's upper skirt alone would still hiss up to the top of the range.
        var top = Biquad.LowPass(4500f);
        var i = 0;
        return Render(SoundCue.BoostSwoosh, 0.85f, t =>
        {
            // The filter moves every 32 samples: smooth enough to hear as a sweep, cheap to compute.
            if ((i++ & 31) == 0)
            {
                band.SetBandPass(350f + 2600f * MathF.Pow(MathF.Min(1f, t / 0.45f), 1.5f), 1.6f);
            }
            var n = noise.Next();
            var env = MathF.Min(1f, t / 0.18f) * MathF.Exp(-MathF.Max(0f, t - 0.18f) * 5f);
            var low = Sine(120f + 220f * t, t) * 0.25f;
            return env * (top.Process(band.Process(n) * 1.6f) + body.Process(n) * 0.6f + low);
        }, fadeSeconds: 0.25f);
    }
}
