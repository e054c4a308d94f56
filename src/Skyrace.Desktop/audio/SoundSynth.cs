namespace Skyrace.Desktop;

/// <summary>The game's sound effects, synthesised as 16-bit mono samples: no sound files ship with it.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] Generate(SoundCue cue) => cue switch
    {
        SoundCue.RingChime => Chime(),
        SoundCue.KnockOutThud => Thud(),
        SoundCue.FinishFanfare => Fanfare(),
        _ => [],
    };

    /// <summary>A bright bell: two inharmonic partials over a fast attack, ringing out.</summary>
    public static short[] Chime()
    {
        return Render(0.7f, t =>
        {
            var env = Attack(t, 0.004f) * MathF.Exp(-t * 6f);
            return env * (0.55f * Sine(1318.5f, t) + 0.3f * Sine(1975.5f, t) + 0.12f * Sine(2637f * 1.002f, t) * MathF.Exp(-t * 10f));
        });
    }

    /// <summary>A body blow: a falling low sine under a short burst of dull noise.</summary>
    public static short[] Thud()
    {
        var noise = new Noise(7);
        var low = 0f;
        return Render(0.45f, t =>
        {
            var phase = 40f * t + 90f * (1 - MathF.Exp(-t * 18f)) / 18f;
            low += (noise.Next() - low) * 0.08f;
            var body = MathF.Sin(2 * MathF.PI * phase) * MathF.Exp(-t * 9f);
            return Attack(t, 0.002f) * (0.85f * body + 0.9f * low * MathF.Exp(-t * 25f));
        });
    }

    /// <summary>A rising major arpeggio that holds its last chord.</summary>
    public static short[] Fanfare()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.13f;
        return Render(1.6f, t =>
        {
            var s = 0f;
            for (var i = 0; i < notes.Length; i++)
            {
                var start = i * step;
                if (t < start)
                {
                    break;
                }
                var lt = t - start;
                var last = i == notes.Length - 1;
                var env = Attack(lt, 0.01f) * (last ? MathF.Exp(-lt * 1.6f) : MathF.Exp(-lt * 5f));
                s += env * Brass(notes[i], lt);
                if (last)
                {
                    s += 0.5f * env * (Brass(notes[0], lt) + Brass(notes[2], lt) * 0.8f);
                }
            }
            return 0.32f * s;
        });
    }

    /// <summary>Soft wind: filtered noise, its loudness breathing; its start blends in what follows its end, so it loops.</summary>
    public static short[] Whoosh()
    {
        const float seconds = 2f;
        var n = (int)(seconds * SampleRate);
        var fade = SampleRate / 20;
        var noise = new Noise(11);
        float a = 0, b = 0;
        var raw = Render((n + fade) / (float)SampleRate, t =>
        {
            var x = noise.Next();
            a += (x - a) * 0.12f;
            b += (a - b) * 0.12f;
            var breath = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * t / seconds);
            return 2.2f * (a - b) * breath;
        }, fadeOut: false);
        var loop = raw[..n];
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            loop[i] = (short)(raw[i] * k + raw[n + i] * (1 - k));
        }
        return loop;
    }

    private static short[] Render(float seconds, Func<float, float> wave, bool fadeOut = true)
    {
        var n = (int)(seconds * SampleRate);
        var data = new short[n];
        var tailFade = SampleRate / 100;
        for (var i = 0; i < n; i++)
        {
            var v = wave(i / (float)SampleRate);
            if (fadeOut && i > n - tailFade)
            {
                v *= (n - i) / (float)tailFade;
            }
            data[i] = (short)(Math.Clamp(v, -1f, 1f) * 32000f);
        }
        return data;
    }

    private static float Sine(float freq, float t) => MathF.Sin(2 * MathF.PI * freq * t);

    private static float Brass(float freq, float t) =>
        Sine(freq, t) + 0.5f * Sine(freq * 2, t) + 0.25f * Sine(freq * 3, t) + 0.12f * Sine(freq * 4, t);

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    private struct Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
