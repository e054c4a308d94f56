namespace Skyrace.Audio;

internal static partial class MusicComposer
{
    private static readonly float[][] BassPatterns =
    [
        [0f, 1.5f, 2f, 3.5f],
        [0f, 1f, 2f, 3f],
        [0f, 2.5f, 3f],
        [0f, 0.75f, 2f, 3f, 3.5f],
        [0f, 2f],
    ];

    private static readonly float[][] CompPatterns =
    [
        [0.5f, 1.5f, 2.5f, 3.5f],
        [1f, 3f],
        [0.5f, 2f, 3.5f],
        [1.5f, 3.5f],
        [0f, 1.5f, 3f],
    ];

    /// <summary>One phrase of melody: the motif, sequenced over the bars, and a cadence that lands and then rests.</summary>
    private static IEnumerable<MusicPiece.Tone> Phrase(MusicKey key, Motif motif, List<MusicPiece.Chord> chords, float first, int bars, int lift, bool varied, bool final)
    {
        var degree = ToChord(key, 2 + lift, chords[0]);
        for (var bar = 0; bar < bars; bar++)
        {
            var barBeat = first + bar * 4;
            var last = bar == bars - 1;
            var rhythm = motif.Rhythm;
            var count = last ? (rhythm.Length + 1) / 2 : rhythm.Length;
            var end = 0;
            for (var n = 0; n < count; n++)
            {
                var (at, length) = rhythm[n];
                if (n > 0 || bar > 0)
                {
                    degree = Bounce(degree + motif.Steps[n] + (n == 0 ? (bar % 2 == 1 ? -1 : 2) : 0), lift);
                }
                if (at % 4 == 0)
                {
                    degree = ToChord(key, degree, Sounding(chords, barBeat + at / 2f));
                }
                // The repeat is ornamented: its opening long note gets a neighbour above it.
                if (varied && bar == 0 && length >= 2)
                {
                    yield return new MusicPiece.Tone(barBeat + at / 2f, 0.5f, MelodyNote(key, degree + 1));
                    yield return new MusicPiece.Tone(barBeat + (at + 1) / 2f, (length - 1) / 2f, MelodyNote(key, degree));
                }
                else
                {
                    yield return new MusicPiece.Tone(barBeat + at / 2f, length / 2f, MelodyNote(key, degree));
                }
                end = at + length;
            }
            if (last)
            {
                // Home at the end of the form or of a varied repeat, else an open ending on the fifth.
                var home = final || varied ? (degree >= 4 ? 7 : 0) : 4;
                var land = Math.Min(end, 5);
                degree = ToChord(key, home, Sounding(chords, barBeat + land / 2f));
                yield return new MusicPiece.Tone(barBeat + land / 2f, (7 - land) / 2f, MelodyNote(key, degree));
            }
        }
    }

    /// <summary>The chord sounding at a beat: the last to start by then (the first before any has).</summary>
    private static MusicPiece.Chord Sounding(List<MusicPiece.Chord> chords, float beat) => chords.LastOrDefault(c => c.Beat <= beat + 1e-3f, chords[0]);

    /// <summary>Keeps the line in its register by turning it back at the edges.</summary>
    private static int Bounce(int degree, int lift) =>
        degree > 9 + lift ? 2 * (9 + lift) - degree : degree < -2 + lift ? 2 * (-2 + lift) - degree : degree;

    /// <summary>The chord roots (now and then the fifth) folded into 55-110 Hz, in the piece's own pattern.</summary>
    private static List<MusicPiece.Tone> Bass(MusicKey key, List<MusicPiece.Chord> chords, int bars, ref Dice dice)
    {
        var pattern = BassPatterns[dice.Next(BassPatterns.Length)];
        var fifthOn = dice.Next(pattern.Length);
        var bass = new List<MusicPiece.Tone>();
        for (var bar = 0; bar < bars; bar++)
        {
            for (var h = 0; h < pattern.Length; h++)
            {
                var beat = bar * 4 + pattern[h];
                var next = h + 1 < pattern.Length ? pattern[h + 1] : 4f;
                var chord = Sounding(chords, beat);
                var pc = (key.Tonic + chord.Root + (h == fifthOn && pattern.Length > 2 ? 7 : 0)) % 12;
                bass.Add(new MusicPiece.Tone(beat, 0.85f * (next - pattern[h]), BassFloor + (pc - BassFloor % 12 + 12) % 12));
            }
        }
        return bass;
    }

    private static List<MusicPiece.Tone> Comp(List<MusicPiece.Chord> chords, int bars, ref Dice dice)
    {
        var pattern = CompPatterns[dice.Next(CompPatterns.Length)];
        var comp = new List<MusicPiece.Tone>();
        for (var bar = 0; bar < bars; bar++)
        {
            foreach (var at in pattern)
            {
                var beat = bar * 4 + at;
                foreach (var note in Sounding(chords, beat).Notes)
                {
                    comp.Add(new MusicPiece.Tone(beat, 0.35f, note + 12));
                }
            }
        }
        return comp;
    }

    /// <summary>Kick, snare and hats at any tempo (half time when slow), opening up in the second section, a fill into each return.</summary>
    private static List<MusicPiece.Hit> Drums(int tempo, string[] form, int phraseBars, ref Dice dice)
    {
        var extraKick = dice.Next(2) == 0;
        float[] kicks = tempo < 90 ? (extraKick ? [0f, 2.5f] : [0f]) : tempo < 116 ? (extraKick ? [0f, 1.5f, 2f] : [0f, 2f]) : [0f, 1.5f, 2.5f];
        float[] snares = tempo < 90 ? [2f] : [1f, 3f];
        var hits = new List<MusicPiece.Hit>();
        for (var p = 0; p < form.Length; p++)
        {
            var open = form[p][0] != 'A';
            for (var bar = 0; bar < phraseBars; bar++)
            {
                var b0 = (p * phraseBars + bar) * 4f;
                var fill = bar == phraseBars - 1 && (p == form.Length - 1 || form[(p + 1) % form.Length][0] == 'A');
                hits.AddRange(kicks.Select(k => new MusicPiece.Hit(b0 + k, MusicPiece.Drum.Kick, 1f)));
                hits.AddRange(snares.Where(s => !fill || s < 3f).Select(s => new MusicPiece.Hit(b0 + s, MusicPiece.Drum.Snare, 1f)));
                if (bar == 0 && p > 0)
                {
                    hits.Add(new MusicPiece.Hit(b0, MusicPiece.Drum.OpenHat, 0.8f));
                }
                for (var e = bar == 0 && p > 0 ? 1 : 0; e < (fill ? 6 : 8); e++)
                {
                    var offbeat = e % 2 == 1;
                    var drum = open && offbeat ? MusicPiece.Drum.OpenHat : MusicPiece.Drum.Hat;
                    hits.Add(new MusicPiece.Hit(b0 + e / 2f, drum, offbeat ? 0.55f : 0.85f));
                }
                if (fill)
                {
                    hits.AddRange(Enumerable.Range(0, 4).Select(i => new MusicPiece.Hit(b0 + 3f + i / 4f, MusicPiece.Drum.Snare, 0.5f + 0.15f * i)));
                }
            }
        }
        return hits;
    }

    /// <summary>The piece's melodic cell: a bar's rhythm (in eighths, with rests) and the steps between its notes.</summary>
    private readonly record struct Motif((int At, int Length)[] Rhythm, int[] Steps)
    {
        private static readonly (int, int)[][] Rhythms =
        [
            [(0, 2), (2, 1), (3, 1), (4, 3)],
            [(0, 1), (1, 1), (2, 2), (5, 3)],
            [(0, 3), (3, 1), (4, 2)],
            [(1, 1), (2, 1), (3, 3), (6, 2)],
            [(0, 2), (2, 2), (4, 1), (5, 1), (6, 1)],
            [(0, 1), (1, 2), (3, 1), (4, 3)],
            [(0, 2), (3, 1), (4, 1), (5, 3)],
        ];

        private static readonly int[] StepChoices = [1, 1, -1, -1, 2, -2, 1, -1, 3, -3];

        public static Motif Draw(ref Dice dice)
        {
            var rhythm = Rhythms[dice.Next(Rhythms.Length)];
            var steps = new int[rhythm.Length];
            for (var i = 1; i < steps.Length; i++)
            {
                steps[i] = StepChoices[dice.Next(StepChoices.Length)];
            }
            // A shape, not a run: the line turns at least once.
            if (steps.Skip(1).All(s => s > 0) || steps.Skip(1).All(s => s < 0))
            {
                steps[^1] = -steps[^1];
            }
            return new Motif(rhythm, steps);
        }

        /// <summary>The answer: the steps upside down, in a rhythm of its own.</summary>
        public Motif Inverted(ref Dice dice)
        {
            var rhythm = Rhythms[dice.Next(Rhythms.Length)];
            if (rhythm == Rhythm)
            {
                rhythm = Rhythms[(Array.IndexOf(Rhythms, rhythm) + 1) % Rhythms.Length];
            }
            var steps = new int[rhythm.Length];
            for (var i = 1; i < steps.Length; i++)
            {
                steps[i] = -Steps[Math.Min(i, Steps.Length - 1)];
            }
            return new Motif(rhythm, steps);
        }

        /// <summary>The steps backwards, for a third section.</summary>
        public Motif Reversed() => new(Rhythm, [0, .. Steps.Skip(1).Reverse().Select(s => -s)]);
    }
}
