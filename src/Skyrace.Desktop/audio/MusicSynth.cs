/*
 * Composes a four-bar loop from a mood and levels it. Score lays out every bar as timed notes,
 * each pointing at one of the voice functions below, and wraps them in a MusicScore that calls
 * those voices whenever it renders. It then renders the loop once in blocks to set the score's
 * gain. Loop goes through Score too, but returns the finished samples.
 */
namespace Skyrace.Desktop;

/// <summary>
/// A four-bar loop for a mood: a soft pad on the chords, a bass, an arpeggio and, at a brisk tempo, a
/// kick. Notes that ring past the loop's end carry over into its start, so the loop joins seamlessly.
/// </summary>
internal static class MusicSynth
{
    public const float Peak = 0.4f;

    private const int Bars = 4;

    /// <summary>
    /// Semitones above the tonic, one root per bar; the bool table beside it marks the bars whose
    /// chord takes a minor third.
    /// </summary>
    private static readonly int[] MajorRoots = [0, 7, 9, 5];
    private static readonly bool[] MajorMinorChord = [false, false, true, false];
    private static readonly int[] MinorRoots = [0, 8, 3, 10];
    private static readonly bool[] MinorMinorChord = [true, false, false, false];

    /// <summary>Interleaved stereo samples of one whole loop.</summary>
    public static float[] Loop(MusicMood mood)
    {
        var score = Score(mood);
        var buffer = new float[score.Frames * 2];
        score.Render(0, buffer);
        return buffer;
    }

    /// <summary>The notes of a mood's loop, its loudest sample brought to <see cref="Peak"/> (found by rendering it once).</summary>
    public static MusicScore Score(MusicMood mood)
    {
        var beat = 60f / mood.Tempo;
        // Sixteen beats in all: at tempo 120 a beat is 0.5 s and the loop lasts 8 s.
        var frames = (int)MathF.Round(Bars * 4 * beat * Dsp.SampleRate);
        var notes = new List<MusicScore.Note>();
        void Note(float start, float length, float freq, Func<float, float, float, float> voice, float gain, float pan)
        {
            var (l, r) = Dsp.Pan(pan);
            notes.Add(new MusicScore.Note((int)(start * Dsp.SampleRate) % frames, (int)(length * Dsp.SampleRate), freq, length, voice, gain, l, r));
        }
        var roots = mood.Minor ? MinorRoots : MajorRoots;
        var minorChord = mood.Minor ? MinorMinorChord : MajorMinorChord;
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * beat;
            var root = mood.Tonic + roots[bar];
            // Root, third and fifth in semitones: tonic 0 in major gives 9, 12, 16 in the third
            // bar, a minor chord.
            int[] chord = [root, root + (minorChord[bar] ? 3 : 4), root + 7];
            foreach (var note in chord)
            {
                // The extra half second overlaps the next bar's chord, matching the pad's 0.5 s
                // release, so chords melt together.
                Note(barStart, 4 * beat + 0.5f, Midi(note + 60), Pad, 0.055f, 0f);
            }
            foreach (var at in new[] { 0f, 1.5f, 2f, 3.5f })
            {
                Note(barStart + at * beat, 0.45f * beat, Midi(root + 36), Bass, 0.2f, 0f);
            }
            for (var step = 0; step < 8; step++)
            {
                // Steps cycle through the three chord tones and rise an octave from step 4 on; the
                // pan alternates sides.
                var tone = chord[step % 3] + (step >= 4 ? 12 : 0) + 72;
                Note(barStart + step * beat / 2, beat, Midi(tone), Pluck, 0.045f, step % 2 == 0 ? -0.45f : 0.45f);
            }
            if (mood.Tempo >= 100)
            {
                // Kick computes its own pitch, so the frequency passed is 0.
                Note(barStart, 0.3f, 0f, Kick, 0.3f, 0f);
                Note(barStart + 2 * beat, 0.3f, 0f, Kick, 0.3f, 0f);
            }
        }
        var score = new MusicScore(frames, [.. notes]);
        var peak = 0f;
        const int block = 4096;
        for (var at = 0; at < frames; at += block)
        {
            // Gain is still 1 here, so this measures the raw peak; set it only after the loop.
            foreach (var s in score.Block(at, Math.Min(block, frames - at)))
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }
        score.Gain = peak > 0 ? Peak / peak : 0f;
        return score;
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz; note 60 gives about 261.6 Hz.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Pad(float f, float t, float length)
    {
        // Rises over 0.25 s and falls to zero over the last 0.5 s; the partial at 1.004 times the
        // pitch beats slowly against the fundamental.
        var env = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.5f);
        return env * (Dsp.Sine(f, t) + 0.5f * Dsp.Sine(f * 1.004f, t) + 0.2f * Dsp.Sine(f * 2, t));
    }

    private static float Bass(float f, float t, float length)
    {
        // The last factor brings the level to zero at the note's length, since the exponential
        // alone would be cut off while still sounding.
        var env = Dsp.Attack(t, 0.005f) * MathF.Exp(-t * 5f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.03f);
        return env * (Dsp.Sine(f, t) + 0.45f * Dsp.Sine(f * 2, t) + 0.15f * Dsp.Sine(f * 3, t));
    }

    private static float Pluck(float f, float t, float length)
    {
        var env = Dsp.Attack(t, 0.003f) * MathF.Exp(-t * 9f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.02f);
        return env * (Dsp.Sine(f, t) + 0.3f * Dsp.Sine(f * 2, t));
    }

    private static float Kick(float f, float t, float length)
    {
        // Integral of a frequency that falls from 115 Hz towards 45 Hz, which keeps the phase
        // continuous during the drop.
        var phase = 45f * t + 70f * (1f - MathF.Exp(-t * 30f)) / 30f;
        var env = Dsp.Attack(t, 0.002f) * MathF.Exp(-t * 14f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.02f);
        return env * MathF.Sin(2 * MathF.PI * phase);
    }
}
