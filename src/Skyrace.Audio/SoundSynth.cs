namespace Skyrace.Audio;

/// <summary>
/// The game's sound effects, synthesised as mono samples in [-1, 1]: no sound files ship with it. Each
/// cue starts and ends at rest, so it never clicks, and peaks below full scale.
/// </summary>
internal static partial class SoundSynth
{
    public const int SampleRate = Dsp.SampleRate;

    public static float[] Generate(SoundCue cue) => Generate(cue, HomeKey);

    /// <summary>A cue's samples, the tuned ones in the given key.</summary>
    public static float[] Generate(SoundCue cue, MusicKey key) => cue switch
    {
        SoundCue.RingChime => Chime(key),
        SoundCue.KnockOutThud => Thud(),
        SoundCue.ObstacleBump => Bump(),
        SoundCue.BoostSwoosh => Swoosh(),
        SoundCue.RaceStart => StartCall(key),
        SoundCue.FinishFanfare => Fanfare(key),
        SoundCue.LoseSting => Sting(key),
        SoundCue.UiClick => Click(),
        _ => [],
    };

    /// <summary>Highest sample a cue reaches, whatever its loudness asks for: room for the limiter.</summary>
    public const float MaxPeak = 0.8f;

    /// <summary>
    /// How loud each cue is against the others: its loudest 400 ms in LUFS as played centred at full
    /// effects volume. The click is a tick, meant to sit under the rest.
    /// </summary>
    public static float LoudnessOf(SoundCue cue) => cue switch
    {
        SoundCue.RingChime => -15f,
        SoundCue.KnockOutThud => -18f,
        SoundCue.ObstacleBump => -19f,
        SoundCue.BoostSwoosh => -19f,
        SoundCue.RaceStart => -17f,
        SoundCue.FinishFanfare => -17f,
        SoundCue.LoseSting => -17f,
        SoundCue.UiClick => -23f,
        _ => -20f,
    };

    /// <summary>
    /// Samples of <paramref name="wave"/> over the given time, brought to the cue's loudness; the last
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
            var k = MathF.Min(Dsp.Gain(LoudnessOf(cue) - Lufs.MomentaryMaxMono(data)), MaxPeak / peak);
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
