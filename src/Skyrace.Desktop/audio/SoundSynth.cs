namespace Skyrace.Desktop;

/// <summary>
/// The game's sound effects, synthesised as mono samples in [-1, 1]: no sound files ship with it. Each
/// cue starts and ends at rest, so it never clicks, and peaks below full scale.
/// </summary>
internal static partial class SoundSynth
{
    public const int SampleRate = Dsp.SampleRate;

    public static float[] Generate(SoundCue cue) => cue switch
    {
        SoundCue.RingChime => Chime(),
        SoundCue.KnockOutThud => Thud(),
        SoundCue.ObstacleBump => Bump(),
        SoundCue.BoostSwoosh => Swoosh(),
        SoundCue.RaceStart => StartCall(),
        SoundCue.FinishFanfare => Fanfare(),
        SoundCue.LoseSting => Sting(),
        SoundCue.UiClick => Click(),
        _ => [],
    };

    /// <summary>How loud each cue is against the others (its peak); the mixer adds no per-cue gain.</summary>
    private static float PeakOf(SoundCue cue) => cue switch
    {
        SoundCue.RingChime => 0.62f,
        SoundCue.KnockOutThud => 0.89f,
        SoundCue.ObstacleBump => 0.7f,
        SoundCue.BoostSwoosh => 0.5f,
        SoundCue.RaceStart => 0.5f,
        SoundCue.FinishFanfare => 0.6f,
        SoundCue.LoseSting => 0.55f,
        SoundCue.UiClick => 0.35f,
        _ => 0.5f,
    };

    /// <summary>
    /// Samples of <paramref name="wave"/> over the given time, brought to the cue's peak; the last
    /// <paramref name="fadeSeconds"/> fade out along a half cosine so a tail still ringing ends smoothly.
    /// </summary>
    private static float[] Render(SoundCue cue, float seconds, Func<float, float> wave, float fadeSeconds = 0.01f)
    {
        var n = (int)(seconds * SampleRate);
        var data = new float[n];
        var fade = Math.Max(1, (int)(fadeSeconds * SampleRate));
        var peak = 0f;
        for (var i = 0; i < n; i++)
        {
            var v = wave(i / (float)SampleRate);
            var left = n - 1 - i;
            if (left < fade)
            {
                v *= 0.5f - 0.5f * MathF.Cos(MathF.PI * left / fade);
            }
            data[i] = v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        if (peak > 0)
        {
            var k = PeakOf(cue) / peak;
            for (var i = 0; i < n; i++)
            {
                data[i] *= k;
            }
        }
        return data;
    }

    private static float Sine(float freq, float t) => Dsp.Sine(freq, t);

    private static float Attack(float t, float seconds) => Dsp.Attack(t, seconds);

    /// <summary>A horn-like tone: a fundamental and falling harmonics.</summary>
    private static float Brass(float freq, float t) =>
        Sine(freq, t) + 0.5f * Sine(freq * 2, t) + 0.25f * Sine(freq * 3, t) + 0.12f * Sine(freq * 4, t);
}
