namespace Skyrace.Audio;

/// <summary>
/// A music loop as its notes rather than its samples: rendered a block at a time as it plays, so a
/// level's music costs a few hundred notes instead of seconds of decoded sound.
/// </summary>
internal sealed class MusicScore
{
    private float[] _block = [];

    public MusicScore(int frames, MusicScore.Note[] notes)
    {
        Frames = Math.Max(1, frames);
        Notes = notes;
    }

    /// <summary>Stereo frames in one pass of the loop.</summary>
    public int Frames { get; }

    public Note[] Notes { get; }

    /// <summary>Brings the loop's loudest sample to the music's peak.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>
    /// This score's samples from <paramref name="position"/> on, round the loop, in a buffer of its own
    /// that the next call reuses.
    /// </summary>
    public ReadOnlySpan<float> Block(int position, int frames)
    {
        if (_block.Length < frames * 2)
        {
            _block = new float[frames * 2];
        }
        var span = _block.AsSpan(0, frames * 2);
        Render(position, span);
        return span;
    }

    /// <summary>Writes the loop's interleaved stereo samples from <paramref name="position"/> on, wrapping at its end.</summary>
    public void Render(int position, Span<float> stereo)
    {
        stereo.Clear();
        var at = position % Frames;
        var done = 0;
        var total = stereo.Length / 2;
        while (done < total)
        {
            var run = Math.Min(total - done, Frames - at);
            var part = stereo.Slice(2 * done, 2 * run);
            foreach (var note in Notes)
            {
                // A note that rings past the loop's end sounds again at its start.
                note.Add(part, at, at + run, note.First);
                note.Add(part, at, at + run, note.First - Frames);
            }
            done += run;
            at = 0;
        }
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] *= Gain;
        }
    }

    /// <summary>One note: where it starts in the loop, how many frames it sounds, and its voice.</summary>
    internal readonly record struct Note(int First, int Count, float Freq, float Length, Func<float, float, float, float> Voice, float Gain, float Left, float Right)
    {
        /// <summary>Adds the part of the note, placed at <paramref name="start"/>, that falls in loop frames [from, to).</summary>
        public void Add(Span<float> part, int from, int to, int start)
        {
            var lo = Math.Max(from, start);
            var hi = Math.Min(to, start + Count);
            for (var x = lo; x < hi; x++)
            {
                var v = Gain * Voice(Freq, (x - start) / (float)Dsp.SampleRate, Length);
                part[2 * (x - from)] += v * Left;
                part[2 * (x - from) + 1] += v * Right;
            }
        }
    }
}
