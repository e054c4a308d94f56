namespace Skyrace.Audio;

/// <summary>
/// Plays a level's piece as a loop: a soft pad on the voiced chords, stabs in the piece's rhythm, a
/// bass, the melody on one of three lead sounds, and kick, snare and hats. Notes that ring past the
/// loop's end carry over into its start, so the loop joins seamlessly.
/// </summary>
internal static class MusicSynth
{
    /// <summary>The loudest a loop's sample may be.</summary>
    public const float Peak = 0.4f;

    /// <summary>The loudness a loop is brought to at full music volume.</summary>
    public const float Loudness = -21f;

    /// <summary>Interleaved stereo samples of one whole loop.</summary>
    public static float[] Loop(MusicMood mood)
    {
        var score = Score(mood);
        var buffer = new float[score.Frames * 2];
        score.Render(0, buffer);
        return buffer;
    }

    /// <summary>The notes of a mood's loop, brought to <see cref="Loudness"/> (found by rendering it once) unless that would peak over <see cref="Peak"/>.</summary>
    public static MusicScore Score(MusicMood mood) => Score(MusicComposer.Compose(mood));

    public static MusicScore Score(MusicPiece piece)
    {
        var beat = 60f / piece.Mood.Tempo;
        var frames = (int)MathF.Round(piece.Beats * beat * Dsp.SampleRate);
        var notes = new List<MusicScore.Note>();
        void Note(float at, float beats, float freq, Func<float, float, float, float> voice, float gain, float pan, float release = 0f)
        {
            var (l, r) = Dsp.Pan(pan);
            var length = beats * beat;
            notes.Add(new MusicScore.Note((int)(at * beat * Dsp.SampleRate) % frames, (int)((length + release) * Dsp.SampleRate), freq, length, voice, gain, l, r));
        }
        foreach (var chord in piece.Chords)
        {
            for (var i = 0; i < chord.Notes.Length; i++)
            {
                // The chord spread across the stereo field, low notes left, high right.
                var pan = chord.Notes.Length > 1 ? -0.5f + i / (float)(chord.Notes.Length - 1) : 0f;
                Note(chord.Beat, chord.Beats, Midi(chord.Notes[i]), Pad, 0.05f, pan, release: 0.5f);
            }
        }
        foreach (var stab in piece.Comp)
        {
            Note(stab.Beat, stab.Beats, Midi(stab.Midi), Pluck, 0.03f, 0.35f);
        }
        foreach (var b in piece.Bass)
        {
            Note(b.Beat, b.Beats, Midi(b.Midi), Bass, 0.26f, 0f);
        }
        var lead = Leads[piece.Lead % Leads.Length];
        foreach (var m in piece.Melody)
        {
            Note(m.Beat, m.Beats, Midi(m.Midi), lead, 0.13f, -0.1f, release: 0.15f);
        }
        foreach (var hit in piece.Drums)
        {
            (Func<float, float, float, float> voice, float gain, float pan, float seconds) = hit.Drum switch
            {
                MusicPiece.Drum.Kick => (Kick, 0.38f, 0f, 0.3f),
                MusicPiece.Drum.Snare => (Snare, 0.2f, 0.05f, 0.25f),
                MusicPiece.Drum.OpenHat => (OpenHat, 0.05f, 0.3f, 0.3f),
                _ => ((Func<float, float, float, float>)Hat, 0.06f, 0.3f, 0.06f),
            };
            Note(hit.Beat, seconds / beat, 0f, voice, gain * hit.Gain, pan);
        }
        var score = new MusicScore(frames, [.. notes]);
        // Measured a block at a time: a whole loop held at once would be tens of megabytes.
        var meter = new LufsMeter();
        TruePeak left = new(), right = new();
        var peak = 0f;
        const int block = 4096;
        for (var at = 0; at < frames; at += block)
        {
            var part = score.Block(at, Math.Min(block, frames - at));
            meter.Add(part);
            for (var i = 0; i < part.Length; i += 2)
            {
                peak = MathF.Max(peak, MathF.Max(left.Push(part[i]), right.Push(part[i + 1])));
            }
        }
        var loudness = meter.Integrated;
        score.Gain = peak > 0 && float.IsFinite(loudness) ? MathF.Min(Dsp.Gain(Loudness - loudness), Peak / peak) : 0f;
        return score;
    }

    private static readonly Func<float, float, float, float>[] Leads = [Flute, Reed, Bell];

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Release(float t, float length, float seconds) => MathF.Min(1f, MathF.Max(0f, length + seconds - t) / seconds);

    private static float Pad(float f, float t, float length)
    {
        var env = MathF.Min(1f, t / 0.25f) * Release(t, length, 0.5f);
        return env * (Dsp.Sine(f, t) + 0.5f * Dsp.Sine(f * 1.004f, t) + 0.2f * Dsp.Sine(f * 2, t));
    }

    private static float Bass(float f, float t, float length)
    {
        var env = Dsp.Attack(t, 0.005f) * MathF.Exp(-t * 3f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.03f);
        return env * (Dsp.Sine(f, t) + 0.45f * Dsp.Sine(f * 2, t) + 0.15f * Dsp.Sine(f * 3, t));
    }

    private static float Pluck(float f, float t, float length)
    {
        var env = Dsp.Attack(t, 0.003f) * MathF.Exp(-t * 9f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.02f);
        return env * (Dsp.Sine(f, t) + 0.3f * Dsp.Sine(f * 2, t));
    }

    /// <summary>A breathy sine with a slow vibrato.</summary>
    private static float Flute(float f, float t, float length)
    {
        var env = Dsp.Attack(t, 0.04f) * Release(t, length, 0.15f);
        var vibrato = 1f + 0.004f * MathF.Sin(2 * MathF.PI * 5f * t) * MathF.Min(1f, t / 0.3f);
        return env * (Dsp.Sine(f * vibrato, t) + 0.25f * Dsp.Sine(2 * f * vibrato, t));
    }

    /// <summary>A soft hollow tone: odd harmonics only.</summary>
    private static float Reed(float f, float t, float length)
    {
        var env = Dsp.Attack(t, 0.02f) * Release(t, length, 0.15f) * (0.8f + 0.2f * MathF.Exp(-t * 4f));
        return env * (Dsp.Sine(f, t) + 0.3f * Dsp.Sine(3 * f, t) + 0.12f * Dsp.Sine(5 * f, t));
    }

    /// <summary>A struck tone that rings down.</summary>
    private static float Bell(float f, float t, float length)
    {
        var env = Dsp.Attack(t, 0.004f) * MathF.Exp(-t * 2.5f) * Release(t, length, 0.15f);
        return env * (Dsp.Sine(f, t) + 0.35f * Dsp.Sine(2 * f, t) * MathF.Exp(-t * 4f) + 0.15f * Dsp.Sine(3.01f * f, t) * MathF.Exp(-t * 6f));
    }

    private static float Kick(float f, float t, float length)
    {
        var phase = 45f * t + 70f * (1f - MathF.Exp(-t * 30f)) / 30f;
        var env = Dsp.Attack(t, 0.002f) * MathF.Exp(-t * 14f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.02f);
        return env * MathF.Sin(2 * MathF.PI * phase);
    }

    private static float Snare(float f, float t, float length)
    {
        var env = Dsp.Attack(t, 0.001f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.02f);
        return env * (0.6f * Noise(t) * MathF.Exp(-t * 22f) + 0.5f * Dsp.Sine(185f, t) * MathF.Exp(-t * 30f));
    }

    private static float Hat(float f, float t, float length) =>
        Dsp.Attack(t, 0.0005f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.01f) * Hiss(t) * MathF.Exp(-t * 70f);

    private static float OpenHat(float f, float t, float length) =>
        Dsp.Attack(t, 0.0005f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.05f) * Hiss(t) * MathF.Exp(-t * 12f);

    /// <summary>Noise as a function of time alone, so a drum sounds the same however it is rendered.</summary>
    private static float Noise(float t)
    {
        var x = (uint)(t * Dsp.SampleRate) * 2654435761u;
        x ^= x >> 16;
        x *= 2246822519u;
        x ^= x >> 13;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Noise with its body taken out (a difference of neighbours): the metal of a cymbal.</summary>
    private static float Hiss(float t) => 0.5f * (Noise(t) - Noise(t - 1f / Dsp.SampleRate));
}
