namespace Skyrace.Audio;

internal static partial class SoundSynth
{
    /// <summary>The key a cue plays in before a level has set one.</summary>
    public static readonly MusicKey HomeKey = new(0, MusicMode.Major);

    /// <summary>The cues with a pitch: they are played in the level's key.</summary>
    public static bool IsTuned(SoundCue cue) => cue is SoundCue.RingChime or SoundCue.RaceStart or SoundCue.FinishFanfare or SoundCue.LoseSting;

    /// <summary>
    /// The notes a tuned cue plays in a key (MIDI): the chime rings the tonic and its fifth, the start
    /// call rises from the tonic to the fifth, the fanfare climbs the tonic chord, the sting falls by
    /// step from the fifth to the second, unresolved. Each sits in the register it was voiced for.
    /// </summary>
    public static int[] Notes(SoundCue cue, MusicKey key) => cue switch
    {
        SoundCue.RingChime => [key.Note(0, 81), key.Note(4, 81)],
        SoundCue.RaceStart => [key.Note(0, 72), key.Note(4, 72)],
        SoundCue.FinishFanfare => [key.Note(0, 69), key.Note(2, 69), key.Note(4, 69), key.Note(7, 69)],
        SoundCue.LoseSting => [key.Note(4, 55), key.Note(3, 55), key.Note(2, 55), key.Note(1, 55)],
        _ => [],
    };

    /// <summary>The frequencies of a tuned cue's notes in a key.</summary>
    private static float[] Pitches(SoundCue cue, MusicKey key) => [.. Notes(cue, key).Select(MusicSynth.Midi)];

    /// <summary>A bright bell: two partials a fifth apart and a shimmer an octave up, over a fast attack, ringing out.</summary>
    public static float[] Chime(MusicKey key)
    {
        var notes = Pitches(SoundCue.RingChime, key);
        return Render(SoundCue.RingChime, 0.7f, t =>
        {
            var env = Attack(t, 0.004f) * MathF.Exp(-t * 6f);
            return env * (0.55f * Sine(notes[0], t) + 0.3f * Sine(notes[1], t) + 0.12f * Sine(2 * notes[0] * 1.002f, t) * MathF.Exp(-t * 10f));
        });
    }

    /// <summary>A rising arpeggio that holds its last chord and lets it ring away completely.</summary>
    public static float[] Fanfare(MusicKey key)
    {
        var notes = Pitches(SoundCue.FinishFanfare, key);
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
    public static float[] Sting(MusicKey key)
    {
        var notes = Pitches(SoundCue.LoseSting, key);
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
    public static float[] StartCall(MusicKey key)
    {
        var notes = Pitches(SoundCue.RaceStart, key);
        var noise = new NoiseSource(31);
        var air = Biquad.BandPass(1500f, 0.9f);
        var top = Biquad.LowPass(4500f);
        return Render(SoundCue.RaceStart, 0.7f, t =>
        {
            // The first note is let go over 15 ms as the second begins, not cut (a cut clicks).
            var first = t < 0.135f ? Attack(t, 0.008f) * MathF.Min(1f, (0.135f - t) / 0.015f) * Brass(notes[0], t) : 0f;
            var lt = t - 0.12f;
            var second = lt >= 0 ? Attack(lt, 0.008f) * MathF.Exp(-lt * 4f) * Brass(notes[1], lt) : 0f;
            var breath = Attack(t, 0.01f) * top.Process(air.Process(noise.Next())) * MathF.Exp(-t * 8f) * 0.6f;
            return first * MathF.Exp(-t * 6f) + second + breath;
        }, fadeSeconds: 0.2f);
    }

    /// <summary>A short soft tick for buttons.</summary>
    public static float[] Click() => Render(SoundCue.UiClick, 0.06f, t =>
        Attack(t, 0.0008f) * (Sine(2200f, t) * MathF.Exp(-t * 70f) + 0.4f * Sine(3400f, t) * MathF.Exp(-t * 120f)), fadeSeconds: 0.01f);
}
