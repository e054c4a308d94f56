/*
 * Checks generated music at three depths: the mood taken from a sky's colours, the piece composed
 * from a mood, and the samples rendered from it. Hand-built looks and moods feed the narrow
 * checks, while ShippedMoods sends the shipped levels' looks through the same MusicMood.From so
 * that their pieces can be compared with each other. Hand-built moods carry a fixed seed, so a
 * failure can be repeated. Sample buffers are interleaved stereo: frame i sits at indices 2i and
 * 2i+1, and half the array length is the frame count.
 */
using Skyrace.Audio;
using Skyrace.Platform;
using Skyrace.Tests.Content;
using Xunit;

namespace Skyrace.Tests.Audio;

public class MusicTests
{
    [Theory]
    [InlineData("#3C8CE7", "#CDEBFF", false, 100, 125)]
    [InlineData("#050A24", "#24306A", true, 70, 90)]
    [InlineData("#4B3B8F", "#FF9A52", true, 110, 140)]
    public void TheSkySetsTheMood(string top, string horizon, bool minor, int slowest, int fastest)
    {
        Color.TryParseHex(top, out var t);
        Color.TryParseHex(horizon, out var h);

        var mood = MusicMood.From(new WorldLook { SkyTop = t, SkyHorizon = h });

        // Mode and tempo are pinned per sky, but the tonic is only held to a pitch class from 0 to
        // 11, so the choice of key can change without breaking this.
        Assert.Equal(minor, mood.Minor);
        Assert.InRange(mood.Tempo, slowest, fastest);
        Assert.InRange(mood.Tonic, 0, 11);
    }

    [Fact]
    public void TheLoopJoinsItsEndToItsStartWithoutAStep()
    {
        var loop = MusicSynth.Loop(new MusicMood(96, new MusicKey(2, MusicMode.Dorian), 7));
        // Steps are taken between neighbouring left samples, two indices apart. Comparing adjacent
        // array entries would measure left against right instead.
        var steps = Enumerable.Range(1, loop.Length / 2 - 1).Select(i => MathF.Abs(loop[2 * i] - loop[2 * i - 2])).ToArray();

        // The jump heard when playback wraps: from the last frame's left sample, at ^2 because ^1
        // is the right one, back to the first.
        var seam = MathF.Abs(loop[0] - loop[^2]);

        Assert.True(seam <= steps.Max(), $"the seam steps {seam}, the loop at most {steps.Max()}");
        Assert.InRange(loop.Max(MathF.Abs), 0.1f, MusicSynth.Peak + 1e-4f);
    }

    [Fact]
    public void PlayedInBlocksTheLoopIsTheSameSoundRoundAndRound()
    {
        var mood = new MusicMood(120, new MusicKey(5, MusicMode.Major), 11);
        var whole = MusicSynth.Loop(mood);
        var score = MusicSynth.Score(mood);
        var frames = whole.Length / 2;

        // Odd block sizes, so blocks straddle the seam; one and a half times round.
        var played = new List<float>();
        var at = 0;
        // Lengths here mix two units: played counts floats and frames counts stereo pairs. One
        // round is 2 * frames floats, so 3 * frames floats is one and a half rounds and takes
        // playback across the seam.
        for (var i = 0; played.Count < 3 * frames; i++)
        {
            // The product is taken before the remainder, so sizes run 37, 248, 459 and so on, and
            // wrap at i = 19 to 37 + 4009 % 4000 = 46.
            var block = 37 + i * 211 % 4000;
            played.AddRange(score.Block(at, block).ToArray());
            at = (at + block) % score.Frames;
        }

        Assert.Equal(frames, score.Frames);
        for (var i = 0; i < 3 * frames; i++)
        {
            // Compared exactly, with no tolerance: rendering in blocks must give the same floats
            // as rendering the loop in one go, wherever a block happens to start.
            Assert.Equal(whole[i % whole.Length], played[i]);
        }
    }

    /// <summary>
    /// Each level's look is applied to a fresh WorldLook, so a value set by one level cannot carry
    /// over into the next one's mood.
    /// </summary>
    private static List<MusicMood> ShippedMoods() => [.. Shipped.Content.Levels.Select(level =>
    {
        var look = new WorldLook();
        level.Look.ApplyTo(look);
        return MusicMood.From(look);
    })];

    [Fact]
    public void TheTenLevelsPlayTenPiecesSpreadOverTheKeys()
    {
        var moods = ShippedMoods();
        var pieces = moods.Select(MusicComposer.Compose).ToList();

        // Melody notes are taken relative to the tonic, so the same tune moved to another key
        // counts as a duplicate rather than as a new piece.
        var tunes = pieces.Select(p => p.Progression + " | " + string.Join(" ", p.Melody.Select(m => m.Midi - p.Mood.Tonic))).ToList();
        Assert.Equal(tunes.Count, tunes.Distinct().Count());
        Assert.Equal(pieces.Count, pieces.Select(p => p.Progression).Distinct().Count());
        var crowded = moods.GroupBy(m => m.Tonic).Where(g => g.Count() > 2).Select(g => g.Key).ToList();
        Assert.True(crowded.Count == 0, $"tonics used by three levels or more: {string.Join(", ", crowded)}");
        Assert.True(moods.Select(m => m.Key.Mode).Distinct().Count() >= 4, "the levels play in a handful of modes");
    }

    [Theory]
    [InlineData(70, 0, nameof(MusicMode.Minor), 1u)]
    [InlineData(96, 7, nameof(MusicMode.Dorian), 22u)]
    [InlineData(112, 4, nameof(MusicMode.Major), 333u)]
    [InlineData(140, 10, nameof(MusicMode.Phrygian), 4444u)]
    [InlineData(128, 2, nameof(MusicMode.Lydian), 55555u)]
    public void APieceHasAFormAMelodyThatSingsAFoldedBassAndDrumsAtAnyTempo(int tempo, int tonic, string mode, uint seed)
    {
        var piece = MusicComposer.Compose(new MusicMood(tempo, new MusicKey(tonic, Enum.Parse<MusicMode>(mode)), seed));
        var phraseBeats = piece.PhraseBars * 4f;
        // Beats are rebased to the phrase's start, so that the same notes in two phrases compare
        // equal. The window is half-open, which puts a note on the boundary in the later phrase
        // only.
        List<MusicPiece.Tone> MelodyOf(int phrase) =>
            [.. piece.Melody.Where(m => m.Beat >= phrase * phraseBeats && m.Beat < (phrase + 1) * phraseBeats).Select(m => m with { Beat = m.Beat - phrase * phraseBeats })];

        // The form: 8-16 bars, a section that comes back, a varied repeat that begins like the original
        // and differs, and a section that is not the first.
        Assert.InRange(piece.Bars, 8, 16);
        Assert.Equal(piece.Bars, piece.Form.Count * piece.PhraseBars);
        Assert.True(piece.Form.Count(f => f[0] == 'A') >= 2);
        var contrast = piece.Form.ToList().FindIndex(f => f[0] != 'A');
        Assert.NotEqual(MelodyOf(0).Select(m => m.Midi), MelodyOf(contrast).Select(m => m.Midi));
        // A trailing apostrophe marks a varied repeat, and its first letter names the section it
        // varies: B' is looked up as B. A form without such a mark skips these checks.
        if (piece.Form.ToList().FindIndex(f => f.EndsWith('\'')) is var v and >= 0)
        {
            var original = piece.Form.ToList().IndexOf(piece.Form[v][..1]);
            Assert.NotEqual(MelodyOf(original), MelodyOf(v));
            // The two openings are matched on the last note that starts within the first beat, so
            // ornaments before it may differ.
            Assert.Equal(MelodyOf(original).Last(m => m.Beat < 1f).Midi, MelodyOf(v).Last(m => m.Beat < 1f).Midi);
        }

        // A melody, not an arpeggio: mostly steps, a range, rests, never above 1.5 kHz.
        var melody = piece.Melody.OrderBy(m => m.Beat).ToList();
        var intervals = melody.Zip(melody.Skip(1), (a, b) => Math.Abs(b.Midi - a.Midi)).ToList();
        // Intervals are in semitones, so a step is a move of at most two, repeated notes included.
        // At least 40 % must be steps.
        Assert.True(intervals.Count(i => i <= 2) >= 0.4 * intervals.Count, $"steps {intervals.Count(i => i <= 2)} of {intervals.Count}");
        Assert.True(melody.Max(m => m.Midi) - melody.Min(m => m.Midi) is >= 5 and <= 24, string.Join(" ", melody.Select(m => $"{m.Beat}:{m.Midi}")));
        // A rest is the gap from one note's end to the next note's start, half a beat or longer.
        // The piece needs as many as it has sections.
        var rests = melody.Zip(melody.Skip(1), (a, b) => b.Beat - (a.Beat + a.Beats)).Count(gap => gap >= 0.5f);
        Assert.True(rests >= piece.Form.Count, $"{rests} rests");
        Assert.True(MusicSynth.Midi(melody.Max(m => m.Midi)) < 1500f);

        // Bass folded low, chords in inversions as well as root position, drums in every bar.
        Assert.All(piece.Bass, b => Assert.InRange(MusicSynth.Midi(b.Midi), 54f, 111f));
        // A chord is inverted when its first note's pitch class is not its root's. With tonic 7
        // and root 0, a first note of 59 gives 11 against 7, an inversion.
        Assert.Contains(piece.Chords, c => c.Notes[0] % 12 != (tonic + c.Root) % 12);
        // Pairs up the notes of neighbouring chords, takes the widest move in each change and
        // averages those: at most five semitones, so a single larger leap is allowed.
        Assert.True(piece.Chords.Zip(piece.Chords.Skip(1), (a, b) => a.Notes.Zip(b.Notes, (x, y) => Math.Abs(x - y)).Max()).Average() <= 5);
        for (var bar = 0; bar < piece.Bars; bar++)
        {
            var hits = piece.Drums.Where(h => h.Beat >= bar * 4 && h.Beat < bar * 4 + 4).Select(h => h.Drum).ToHashSet();
            // The required set goes first and the actual one second, so extra drums in a bar are
            // fine but a missing kick or snare fails.
            Assert.Superset(new HashSet<MusicPiece.Drum> { MusicPiece.Drum.Kick, MusicPiece.Drum.Snare }, hits);
            Assert.True(hits.Contains(MusicPiece.Drum.Hat) || hits.Contains(MusicPiece.Drum.OpenHat));
        }
    }
}
