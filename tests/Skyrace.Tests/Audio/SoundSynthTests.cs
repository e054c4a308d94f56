/*
 * Checks the synthesised sound cues as signals and as notes. Most tests generate a cue and measure
 * it, by length, peak, edges, high-frequency content or loudness, and the last one compares the
 * notes of the tuned cues with each shipped level's key. HighestAbove10kHz and Strength are small
 * measuring tools for clicks and for pitch. Cue buffers are mono, so sample count over sample rate
 * is the length in seconds.
 */
using Skyrace.Audio;
using Skyrace.Platform;
using Skyrace.Tests.Content;
using Xunit;

namespace Skyrace.Tests.Audio;

public class SoundSynthTests
{
    [Theory]
    [InlineData(nameof(SoundCue.RingChime), 0.3, 1.0)]
    [InlineData(nameof(SoundCue.KnockOutThud), 0.2, 0.8)]
    [InlineData(nameof(SoundCue.ObstacleBump), 0.1, 0.5)]
    [InlineData(nameof(SoundCue.BoostSwoosh), 0.3, 1.2)]
    [InlineData(nameof(SoundCue.RaceStart), 0.3, 1.0)]
    [InlineData(nameof(SoundCue.FinishFanfare), 1.0, 3.5)]
    [InlineData(nameof(SoundCue.LoseSting), 1.0, 3.0)]
    [InlineData(nameof(SoundCue.UiClick), 0.01, 0.1)]
    public void EachCueIsAShortAudibleSoundThatEndsInSilenceBelowTheCeiling(string cue, double minSeconds, double maxSeconds)
    {
        var samples = SoundSynth.Generate(Enum.Parse<SoundCue>(cue));

        Assert.InRange(samples.Length / (double)SoundSynth.SampleRate, minSeconds, maxSeconds);
        Assert.InRange(samples.Max(MathF.Abs), 0.25f, SoftLimiter.Ceiling);
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.01f);
        // The end is held ten times closer to zero than the start, since a leftover offset at the
        // last sample would be heard as a click when the cue stops.
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.001f);
        // No click inside either: a cut or a step shows as a spike above 10 kHz.
        Assert.True(HighestAbove10kHz(samples) < 0.03f * samples.Max(MathF.Abs), $"a spike of {HighestAbove10kHz(samples):0.000} above 10 kHz");
    }

    private static float HighestAbove10kHz(float[] samples)
    {
        // Two filters in series cut the lower sound more steeply than one. They carry state from
        // sample to sample, so each call makes its own pair and feeds the samples in order.
        var a = Biquad.HighPass(10000f);
        var b = Biquad.HighPass(10000f);
        return samples.Max(s => MathF.Abs(b.Process(a.Process(s))));
    }

    [Fact]
    public void TheFanfareRingsAwayWholeInsteadOfBeingChopped()
    {
        var fanfare = SoundSynth.Generate(SoundCue.FinishFanfare);
        // A tenth of a second of mono samples, taken from the very end.
        var tail = Loudness.Of(fanfare.AsSpan(fanfare.Length - SoundSynth.SampleRate / 10));
        var body = Loudness.Of(fanfare);

        Assert.True(tail.RmsDb < body.RmsDb - 25, $"the last 100 ms are at {tail.RmsDb:0.0} dB against {body.RmsDb:0.0} dB");
    }

    [Fact]
    public void TheThudCarriesNearlyAsFarAsTheChimeEvenOnSmallSpeakers()
    {
        var chime = Loudness.Of(SoundSynth.Generate(SoundCue.RingChime));
        var thud = Loudness.Of(SoundSynth.Thud());

        Assert.InRange(chime.LoudestAWeightedDb - thud.LoudestAWeightedDb, -6f, 6f);
        // The second measure ignores everything below 200 Hz, so a thud whose energy is all in the
        // bass would fail here.
        Assert.InRange(chime.LoudestAbove200HzDb - thud.LoudestAbove200HzDb, -6f, 6f);
    }

    [Fact]
    public void CuesAreSetByLoudnessWithinSixLuOfEachOtherAndTheClickStillCarries()
    {
        var loudness = Enum.GetValues<SoundCue>().ToDictionary(c => c, c => Lufs.MomentaryMaxMono(SoundSynth.Generate(c)));
        var others = loudness.Where(p => p.Key != SoundCue.UiClick).Select(p => p.Value).ToList();

        Assert.True(others.Max() - others.Min() <= 6f, string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:0.0}")));
        // The click is left out of the spread above and gets its own range: up to 8 below the
        // quietest other cue, but no louder than the loudest.
        Assert.InRange(loudness[SoundCue.UiClick], others.Min() - 8f, others.Max());
    }

    /// <summary>Strength of one frequency in a sound (a single-bin Fourier sum).</summary>
    private static double Strength(float[] samples, float freq)
    {
        double re = 0, im = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Correlating with both cosine and sine makes the result independent of the note's
            // phase. It is not divided by length, so only compare strengths within one sound.
            var a = 2 * Math.PI * freq * i / SoundSynth.SampleRate;
            re += samples[i] * Math.Cos(a);
            im += samples[i] * Math.Sin(a);
        }
        return Math.Sqrt(re * re + im * im);
    }

    [Theory]
    [MemberData(nameof(Shipped.LevelIndices), MemberType = typeof(Shipped))]
    public void EveryTunedCuePlaysInItsLevelsKeyAndMode(int level)
    {
        var look = new WorldLook();
        Shipped.Content.Levels[level].Look.ApplyTo(look);
        var key = MusicMood.From(look).Key;
        // The scale as pitch classes, wrapped at the octave: tonic 10 with step 3 gives 1.
        var scale = key.Steps.Select(s => (key.Tonic + s) % 12).ToHashSet();
        var tuned = Enum.GetValues<SoundCue>().Where(SoundSynth.IsTuned).ToList();

        // Making another cue tuned, or one untuned, has to be matched here.
        Assert.Equal(4, tuned.Count);
        foreach (var cue in tuned)
        {
            var notes = SoundSynth.Notes(cue, key);
            Assert.All(notes, n => Assert.Contains(n % 12, scale));
            // The losing sting is excused from touching the tonic; the other tuned cues must
            // contain it.
            Assert.Contains(notes, n => n % 12 == key.Tonic || cue == SoundCue.LoseSting);
        }
        // The fanfare climbs the key's own tonic chord: a minor third in a minor mode.
        var fanfare = SoundSynth.Notes(SoundCue.FinishFanfare, key);
        Assert.Equal(key.Minor ? 3 : 4, fanfare[1] - fanfare[0]);
        var sting = SoundSynth.Notes(SoundCue.LoseSting, key);
        // First minus second is positive, so the sting must fall at every note, by one or two
        // semitones.
        Assert.All(sting.Zip(sting.Skip(1)), p => Assert.InRange(p.First - p.Second, 1, 2));
        // And the sound is at those pitches, not a semitone off them.
        var chime = SoundSynth.Generate(SoundCue.RingChime, key);
        var tonic = MusicSynth.Midi(SoundSynth.Notes(SoundCue.RingChime, key)[0]);
        // 1.0595 is one equal-tempered semitone, the twelfth root of two. The chime's first note
        // must be ten times stronger than its upper neighbour.
        Assert.True(Strength(chime, tonic) > 10 * Strength(chime, tonic * 1.0595f));
    }
}
