namespace Skyrace.Desktop;

internal static partial class SoundSynth
{
    /// <summary>A bright bell: two inharmonic partials over a fast attack, ringing out.</summary>
    public static float[] Chime() => Render(SoundCue.RingChime, 0.7f, t =>
    {
        var env = Attack(t, 0.004f) * MathF.Exp(-t * 6f);
        return env * (0.55f * Sine(1318.5f, t) + 0.3f * Sine(1975.5f, t) + 0.12f * Sine(2637f * 1.002f, t) * MathF.Exp(-t * 10f));
    });

    /// <summary>A rising major arpeggio that holds its last chord and lets it ring away completely.</summary>
    public static float[] Fanfare()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.13f;
        return Render(SoundCue.FinishFanfare, 2.8f, t =>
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
                var env = Attack(lt, 0.01f) * (last ? MathF.Exp(-lt * 1.7f) : MathF.Exp(-lt * 5f));
                s += env * Brass(notes[i], lt);
                if (last)
                {
                    s += 0.5f * env * (Brass(notes[0], lt) + Brass(notes[2], lt) * 0.8f);
                }
            }
            return s;
        }, fadeSeconds: 1.0f);
    }

    /// <summary>Four falling notes, the last one wobbling: the race is lost.</summary>
    public static float[] Sting()
    {
        float[] notes = [392f, 369.99f, 349.23f, 329.63f];
        float[] starts = [0f, 0.3f, 0.6f, 0.9f];
        var tone = Biquad.LowPass(1600f);
        return Render(SoundCue.LoseSting, 2.2f, t =>
        {
            var s = 0f;
            for (var i = 0; i < notes.Length; i++)
            {
                if (t < starts[i])
                {
                    break;
                }
                var lt = t - starts[i];
                var last = i == notes.Length - 1;
                var env = Attack(lt, 0.02f) * (last ? MathF.Exp(-lt * 1.3f) : MathF.Exp(-lt * 9f));
                var f = last ? notes[i] * (1f + 0.012f * MathF.Sin(2 * MathF.PI * 5.5f * lt)) : notes[i];
                s += env * Brass(f, lt);
            }
            return tone.Process(s);
        }, fadeSeconds: 0.8f);
    }

    /// <summary>Off they go: a quick rising call over a breath of air.</summary>
    public static float[] StartCall()
    {
        var noise = new NoiseSource(31);
        var air = Biquad.BandPass(1500f, 0.9f);
        var top = Biquad.LowPass(4500f);
        return Render(SoundCue.RaceStart, 0.7f, t =>
        {
            // The first note is let go over 15 ms as the second begins, not cut (a cut clicks).
            var first = t < 0.135f ? Attack(t, 0.008f) * MathF.Min(1f, (0.135f - t) / 0.015f) * Brass(783.99f, t) : 0f;
            var lt = t - 0.12f;
            var second = lt >= 0 ? Attack(lt, 0.008f) * MathF.Exp(-lt * 4f) * Brass(1174.66f, lt) : 0f;
            var breath = Attack(t, 0.01f) * top.Process(air.Process(noise.Next())) * MathF.Exp(-t * 8f) * 0.6f;
            return first * MathF.Exp(-t * 6f) + second + breath;
        }, fadeSeconds: 0.2f);
    }

    /// <summary>A short soft tick for buttons.</summary>
    public static float[] Click() => Render(SoundCue.UiClick, 0.06f, t =>
        Attack(t, 0.0008f) * (Sine(2200f, t) * MathF.Exp(-t * 70f) + 0.4f * Sine(3400f, t) * MathF.Exp(-t * 120f)), fadeSeconds: 0.01f);
}
