namespace Skyrace.Audio;

/// <summary>
/// Writes a level's piece from its mood: a motif and a form of phrases (a repeat comes back varied),
/// a progression per section drawn for the mode, a melody that moves mostly by step around the chords
/// and breathes between phrases, chords voiced close to the last, a bass folded low and a drum part.
/// </summary>
internal static partial class MusicComposer
{
    /// <summary>The highest note the melody reaches (about 1.3 kHz): higher would pierce.</summary>
    public const int TopNote = 88;

    /// <summary>The bass's range, A1 to G#2: 55 to 104 Hz.</summary>
    public const int BassFloor = 33;

    private const int MelodyFloor = 62;
    private const int VoicingFloor = 52;
    private const int VoicingCeiling = 72;

    private static readonly string[][] Forms =
    [
        ["A", "A'", "B", "A"],
        ["A", "B", "A'", "B'"],
        ["A", "A'", "B", "A'"],
        ["A", "B", "A", "C"],
    ];

    public static MusicPiece Compose(MusicMood mood)
    {
        var dice = new Dice(mood.Seed);
        var key = mood.Key;
        var phraseBars = mood.Tempo >= 100 ? 4 : 2;
        var form = Forms[dice.Next(Forms.Length)];
        var sections = form.Select(s => s[..1]).Distinct().ToList();
        var pool = Progressions(key.Mode);
        var start = dice.Next(pool.Length);
        // Each section its own progression, motif rhythm and register.
        var progressions = sections.ToDictionary(s => s, s => pool[(start + 2 * sections.IndexOf(s)) % pool.Length]);
        var motif = Motif.Draw(ref dice);
        var motifs = sections.ToDictionary(s => s, s => s == "A" ? motif : s == "B" ? motif.Inverted(ref dice) : motif.Reversed());
        var sevenths = dice.Next(3) == 0;

        var chords = new List<MusicPiece.Chord>();
        var melody = new List<MusicPiece.Tone>();
        var voicing = Array.Empty<int>();
        var chordBeats = phraseBars;
        for (var p = 0; p < form.Length; p++)
        {
            var section = form[p][..1];
            var varied = form[p].EndsWith('\'');
            var first = p * phraseBars * 4f;
            var degrees = progressions[section];
            var phraseChords = new List<MusicPiece.Chord>();
            for (var c = 0; c < degrees.Length; c++)
            {
                // A varied repeat turns its last chord home, or away, from where the first pass went.
                var degree = varied && c == degrees.Length - 1 ? (degrees[c] == 0 ? 4 : 0) : degrees[c];
                var tones = ChordTones(key, degree, sevenths && c % 2 == 1);
                voicing = Voice(tones, voicing);
                phraseChords.Add(new MusicPiece.Chord(first + c * chordBeats, chordBeats, key.Degree(degree) % 12, voicing));
            }
            chords.AddRange(phraseChords);
            melody.AddRange(Phrase(key, motifs[section], phraseChords, first, phraseBars, section == "A" ? 0 : 2, varied, p == form.Length - 1));
        }
        var bass = Bass(key, chords, form.Length * phraseBars, ref dice);
        return new MusicPiece
        {
            Mood = mood,
            Bars = form.Length * phraseBars,
            PhraseBars = phraseBars,
            Form = form,
            Chords = chords,
            Melody = melody,
            Bass = bass,
            Comp = Comp(chords, form.Length * phraseBars, ref dice),
            Drums = Drums(mood.Tempo, form, phraseBars, ref dice),
            Lead = dice.Next(3),
        };
    }

    /// <summary>Progressions as scale degrees (0 the tonic), the chords a mode is at home with.</summary>
    private static int[][] Progressions(MusicMode mode) => mode switch
    {
        MusicMode.Major => [[0, 4, 5, 3], [0, 5, 3, 4], [0, 3, 1, 4], [5, 3, 0, 4], [0, 2, 3, 4], [3, 4, 2, 5]],
        MusicMode.Lydian => [[0, 1, 0, 4], [0, 1, 5, 4], [0, 6, 1, 0], [5, 1, 0, 4]],
        MusicMode.Mixolydian => [[0, 6, 3, 0], [0, 4, 6, 3], [0, 3, 6, 4], [5, 6, 0, 3]],
        MusicMode.Dorian => [[0, 3, 0, 6], [0, 1, 3, 4], [0, 6, 3, 4], [0, 2, 3, 6]],
        MusicMode.Phrygian => [[0, 1, 0, 6], [0, 1, 6, 5], [0, 5, 1, 0], [0, 6, 5, 1]],
        _ => [[0, 5, 2, 6], [0, 3, 6, 2], [0, 6, 5, 4], [0, 5, 3, 4], [5, 6, 0, 3], [0, 3, 4, 0]],
    };

    /// <summary>The chord on a degree built in thirds from the scale: pitch classes over the tonic's.</summary>
    private static int[] ChordTones(MusicKey key, int degree, bool seventh)
    {
        var stack = seventh ? new[] { 0, 2, 4, 6 } : [0, 2, 4];
        return [.. stack.Select(s => (key.Tonic + key.Degree(degree + s)) % 12)];
    }

    /// <summary>
    /// Voices a chord in the middle register as close as it goes to the last one (the inversion whose
    /// notes move least), so the harmony glides instead of jumping in root position.
    /// </summary>
    private static int[] Voice(int[] pitchClasses, int[] last)
    {
        int[]? best = null;
        var bestMove = int.MaxValue;
        for (var bottom = VoicingFloor; bottom < VoicingFloor + 12; bottom++)
        {
            if (!pitchClasses.Contains(bottom % 12))
            {
                continue;
            }
            var notes = new List<int> { bottom };
            foreach (var pc in pitchClasses.Where(pc => pc != bottom % 12).OrderBy(pc => (pc - bottom % 12 + 12) % 12))
            {
                notes.Add(bottom + (pc - bottom % 12 + 12) % 12);
            }
            if (notes[^1] > VoicingCeiling)
            {
                continue;
            }
            var move = last.Length == 0 ? Math.Abs(notes[0] - 57) : notes.Zip(last).Sum(p => Math.Abs(p.First - p.Second)) + 6 * Math.Abs(notes.Count - last.Length);
            if (move < bestMove)
            {
                bestMove = move;
                best = [.. notes];
            }
        }
        return best!;
    }

    /// <summary>A note's degree moved onto the nearest tone of the chord sounding (for the strong beats).</summary>
    private static int ToChord(MusicKey key, int degree, MusicPiece.Chord chord)
    {
        for (var d = 0; d < 4; d++)
        {
            foreach (var candidate in new[] { degree - d, degree + d })
            {
                if (chord.Notes.Any(n => n % 12 == (key.Tonic + key.Degree(candidate)) % 12))
                {
                    return candidate;
                }
            }
        }
        return degree;
    }

    private static int MelodyNote(MusicKey key, int degree)
    {
        var note = key.Note(degree, MelodyFloor);
        while (note > TopNote)
        {
            note -= 12;
        }
        return note;
    }

    /// <summary>Small repeatable dice for writing a piece from its seed.</summary>
    private struct Dice(uint seed)
    {
        private uint _state = seed * 747796405u + 2891336453u;

        public int Next(int below)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (int)(_state % (uint)below);
        }
    }
}
