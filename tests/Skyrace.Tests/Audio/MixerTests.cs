/*
 * Checks the mixer and its voices by rendering sound into arrays and measuring it, with no audio
 * device. Most tests follow the game's order: apply a frame of cues, then render that frame's
 * samples, which are interleaved left and right. The flight helper does this for a whole scripted
 * flight, and the mono helper cuts out the seconds to be measured. The time windows in the tests
 * are chosen to fit that flight's script, so changing its timings means revisiting them.
 */
using Skyrace.Audio;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// A flight as the game would drive it: the airspeed climbs, a boost comes and goes, the broom slows
    /// to a stop; each frame applies the moment's airspeed and then mixes that frame's share of samples
    /// in the device's buffer sizes.
    /// </summary>
    private static float[] Fly(Mixer mixer, double frameSeconds, int bufferFrames, double seconds, WindMeter? meter = null, bool boost = true)
    {
        if (meter is not null)
        {
            mixer.WindTap = meter.Add;
        }
        var total = (int)(seconds * Dsp.SampleRate);
        var output = new float[total * 2];
        var rendered = 0;
        for (var t = 0.0; rendered < total; t += frameSeconds)
        {
            // Airspeed climbs from 0 to 1 over three seconds, holds until 8 s, then falls to 0 at
            // 10 s; at 9 s it is 0.5.
            var speed = t < 3 ? (float)(t / 3) : t < 8 ? 1f : Math.Max(0f, (float)(1 - (t - 8) / 2));
            mixer.Apply(new CueFrame([], speed) { Boost = boost && t is >= 4 and < 6 });
            // The target is worked out from absolute time, not by adding rounded frame lengths, so
            // rounding errors do not build up. The cap keeps the last frame inside the output
            // array.
            var due = Math.Min(total, (int)Math.Round((t + frameSeconds) * Dsp.SampleRate));
            while (rendered < due)
            {
                // The last piece of a frame may be shorter than the device's buffer, so the next
                // cues are applied at the same sample whatever the buffer size.
                var n = Math.Min(bufferFrames, due - rendered);
                mixer.Render(output.AsSpan(rendered * 2, n * 2));
                rendered += n;
            }
        }
        return output;
    }

    [Theory]
    [InlineData(1 / 144.0, 256)]
    [InlineData(1 / 60.0, 1024)]
    [InlineData(1 / 20.0, 1024)]
    [InlineData(1 / 5.0, 4096)]
    public void TheWindPlaysWithoutAGapAtAnyFrameRateAndBufferSize(double frameSeconds, int bufferFrames)
    {
        var meter = new WindMeter { Listening = true };

        // Twelve seconds runs past the stop at 10 s, so the wind is also checked for two seconds
        // at zero airspeed.
        Fly(new Mixer(), frameSeconds, bufferFrames, 12, meter);

        Assert.Equal(0, meter.LongestGapMs);
        Assert.True(meter.QuietestDb > -55f, $"the wind fell to {meter.QuietestDb:0.0} dBFS");
    }

    [Fact]
    public void TheStreamIsTheSameWhateverSizeTheDeviceAsksFor()
    {
        var whole = Fly(new Mixer(), 1 / 60.0, 4096, 3);
        // The odd size of 37 splits each frame unevenly. Exact equality holds only if no voice
        // changes its state per call to Render rather than per sample.
        var pieces = Fly(new Mixer(), 1 / 60.0, 37, 3);

        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void TheWindIsLouderWithAirspeedAndClearlyLouderUnderABoostWideAndAiryWithoutHiss()
    {
        var mix = Fly(new Mixer(), 1 / 60.0, 1024, 8);
        var unboosted = Fly(new Mixer(), 1 / 60.0, 1024, 8, boost: false);
        float Level(float[] m, double from, double to) => Loudness.Of(Mono(m, from, to)).RmsDb;

        // From 0.5 to 1 s the airspeed is only about 0.17 to 0.33; from 3 to 4 s it is full and
        // the boost has not begun.
        var slow = Level(mix, 0.5, 1);
        var cruise = Level(mix, 3, 4);
        Assert.True(cruise > slow + 6, $"cruising {cruise:0.0} dB, slow {slow:0.0} dB");
        // The same flight without the boost: the swells line up, so the difference is the boost's alone.
        var boosted = Level(mix, 4.6, 5.6);
        var plain = Level(unboosted, 4.6, 5.6);
        Assert.True(boosted > plain + 5, $"boosted {boosted:0.0} dB, not {plain:0.0} dB");
        // Air above 5 kHz comes with speed, a touch of it, not a hiss.
        var still = Loudness.ShareAbove(Mono(mix, 0.5, 1), 5000f);
        // This window lies after the boost ends at 6 s and before the slowing at 8 s, so it
        // measures speed alone.
        var fast = Loudness.ShareAbove(Mono(mix, 6.5, 7.5), 5000f);
        // The lower limit is three times the slow share but at least 0.005: a slow share of 0.001
        // still asks for 0.005, and 0.01 asks for 0.03.
        Assert.InRange(fast, MathF.Max(0.005f, 3 * still), 0.06f);
        // Each ear hears a wind of its own.
        Assert.InRange(StereoMeter.Of(mix.AsSpan(Dsp.SampleRate * 2, Dsp.SampleRate * 8)), -0.3f, 0.5f);
    }

    [Fact]
    public void TheWindDriftsFromSideToSideWithoutEverJumping()
    {
        var wind = new WindVoice { TargetSpeed = 0.5f };
        // Sixty-four floats are 32 stereo frames, so the loop below covers 32 seconds in steps
        // fine enough to show a jump.
        var block = new float[64];
        wind.Mix(block, 1f);
        var last = wind.Pan;
        var largest = 0f;
        // Long enough for every swell and the drift to come round twice.
        for (var i = 0; i < 32 * Dsp.SampleRate / 32; i++)
        {
            wind.Mix(block, 1f);
            largest = MathF.Max(largest, MathF.Abs(wind.Pan - last));
            last = wind.Pan;
        }

        Assert.True(largest < 1e-3f, $"the pan stepped {largest:0.0000} in one block");
    }

    [Fact]
    public void ARivalPassingCloseIsLoudAndSweepsDownInPitchAsItGoesBy()
    {
        var rival = new RivalVoice(7);
        var block = new float[2 * Dsp.SampleRate / 60];
        var mix = new List<float>();
        var pitches = new List<float>();
        // 15 m/s straight past, two metres aside, a frame at a time.
        for (var t = -1.4; t < 1.4; t += 1 / 60.0)
        {
            // The rival is 2 m away at its closest, at time zero, and about 21 m away at either
            // end of the pass.
            var distance = MathF.Sqrt(MathF.Pow(15f * (float)t, 2) + 4f);
            var near = MathF.Max(0f, 1f - distance / RivalSound.HearingRange);
            rival.Target = new RivalSound(near * near, t < 0 ? 0.5f : -0.5f);
            // The same block is reused each frame, so it is cleared to keep the previous frame's
            // sound out of this one.
            Array.Clear(block);
            rival.Mix(block, 1f);
            mix.AddRange(block);
            pitches.Add(rival.Pitch);
        }

        // The highest pitch is sought in the approach and the lowest in the departure, so a sweep
        // in the wrong direction fails.
        Assert.True(pitches.Take(pitches.Count / 2).Max() > 1.2f && pitches.Skip(pitches.Count / 2).Min() < 0.8f,
            $"pitch {pitches.Min():0.00}..{pitches.Max():0.00}");
        var wind = new WindVoice { TargetSpeed = 1f };
        var rush = new float[Dsp.SampleRate * 2];
        wind.Mix(rush, 1f);
        var closest = Lufs.MomentaryMax([.. mix]);
        var full = Lufs.MomentaryMax(rush);
        // The loudest moment of the pass may lie from 2 LU below to 8 LU above the wind at full
        // airspeed: heard over it, but not overwhelming.
        Assert.True(closest > full - 2f && closest < full + 8f, $"the rival {closest:0.0} LUFS, the wind {full:0.0}");
    }

    [Fact]
    public void TwoRivalsTradingPlacesInNearnessSoundTheSameAsIfTheyHadNot()
    {
        float[] Hear(bool trade)
        {
            var mixer = new Mixer();
            var output = new float[Dsp.SampleRate / 60 * 2 * 60];
            for (var f = 0; f < 60; f++)
            {
                RivalSound left = new(0.5f, -0.6f), right = new(0.45f, 0.6f);
                // On odd frames the list order is swapped while each rival keeps its own values. A
                // mixer that tied voices to list positions would throw them from one side to the
                // other every frame.
                mixer.Apply(new CueFrame([], 0f) { Rivals = trade && f % 2 == 1 ? [right, left] : [left, right] });
                mixer.Render(output.AsSpan(f * Dsp.SampleRate / 60 * 2, Dsp.SampleRate / 60 * 2));
            }
            return output;
        }

        Assert.Equal(Hear(trade: false), Hear(trade: true));
    }

    [Fact]
    public void APausedMixIsSilentAndEveryVoiceResumesWhereItStood()
    {
        var mixer = new Mixer();
        var buffer = new float[2048];
        mixer.Play(SoundCue.FinishFanfare);
        mixer.Render(buffer);

        mixer.SetPaused(true);
        // The pause lasts 102,400 stereo frames, and only the last buffer is checked, so a short
        // fade at its start is allowed.
        for (var i = 0; i < 100; i++)
        {
            mixer.Render(buffer);
        }
        Assert.All(buffer, s => Assert.Equal(0f, s));
        // One voice still counts as playing: the pause has neither ended the fanfare nor, as
        // checked again below, started a second.
        Assert.Equal(1, mixer.Playing(SoundCue.FinishFanfare));

        mixer.SetPaused(false);
        mixer.Render(buffer);
        Assert.True(buffer.Max(MathF.Abs) > 0.01f);
        Assert.Equal(1, mixer.Playing(SoundCue.FinishFanfare));
    }

    [Fact]
    public void MutedMeansSilentAndTheMusicSitsUnderTheEffectsAndDucksUnderTheFanfare()
    {
        var mood = new MusicMood(110, new MusicKey(0, MusicMode.Major), 3);
        var muted = new Mixer();
        muted.SetVolume(1f, 1f, muted: true);
        muted.Apply(new CueFrame([SoundCue.RingChime], 1f) { Music = mood });
        var buffer = new float[8192];
        muted.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));

        float MusicLevel(SoundCue? over)
        {
            var mixer = new Mixer();
            // Music is at full volume and effects at zero, so the fanfare itself adds nothing to
            // the level measured and only its ducking of the music shows.
            mixer.SetVolume(1f, 0f, muted: false);
            mixer.Apply(new CueFrame(over is { } c ? [c] : [], 0f) { Music = mood });
            var out1 = new float[Dsp.SampleRate * 2];
            mixer.Render(out1);
            return Loudness.Of(Mono(out1, 0.5, 1)).RmsDb;
        }
        Assert.True(MusicLevel(SoundCue.FinishFanfare) < MusicLevel(null) - 9, "ducked under the fanfare");
        Assert.True(SoundVolume.Default.Music * MusicSynth.Peak < SoundSynth.Generate(SoundCue.RingChime).Max(MathF.Abs) / 2, "quieter than the effects");
    }

    [Fact]
    public void TheChimeStandsSixLuOverABoostAndTheMusicThatStartWithIt()
    {
        var meter = new CueMeter();
        var mixer = new Mixer { CueMeter = meter };
        var buffer = new float[Dsp.SampleRate / 30 * 2];
        for (var frame = 0; frame < 90; frame++)
        {
            // Frame 60 is two seconds in at 30 frames a second, so the music is well under way
            // when the chime, the swoosh and the boost start together.
            SoundCue[] ring = frame == 60 ? [SoundCue.RingChime, SoundCue.BoostSwoosh] : [];
            mixer.Apply(new CueFrame(ring, 1f) { Boost = frame >= 60, Music = new MusicMood(120, new MusicKey(0, MusicMode.Major), 5) });
            mixer.Render(buffer);
        }

        var chime = Assert.Single(meter.Onsets, o => o.Cue == SoundCue.RingChime);
        Assert.True(chime.Over >= 6f, $"the chime {chime.CueLufs:0.0} LUFS over the rest's {chime.RestLufs:0.0}");
    }

    [Fact]
    public void OnceALevelsMusicPlaysItsChimeRingsInItsKey()
    {
        var key = new MusicKey(6, MusicMode.Dorian);
        var mixer = new Mixer();
        // With the music silenced, the chime is all that is left to compare; the mood is still
        // applied because it carries the key.
        mixer.SetVolume(0f, 1f, muted: false);
        mixer.Apply(new CueFrame([], 0f) { Music = new MusicMood(100, key, 9) });
        mixer.Apply(new CueFrame([SoundCue.RingChime], 0f) { Music = new MusicMood(100, key, 9) });
        var stereo = new float[Dsp.SampleRate / 2 * 2];
        mixer.Render(stereo);

        var heard = Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i]).ToArray();
        var expected = SoundSynth.Generate(SoundCue.RingChime, key);
        var home = SoundSynth.Generate(SoundCue.RingChime);
        // Correlated against both tunings, the mix follows the level's.
        double Match(float[] cue) => Enumerable.Range(0, Math.Min(cue.Length, heard.Length - 64)).Sum(i => (double)cue[i] * heard[i + 64]);
        // Match multiplies each cue sample by the one heard 64 frames later, so it relies on the
        // chime starting that far into the mix. The absolute value keeps a large negative match to
        // the home tuning from passing as a small one.
        Assert.True(Match(expected) > 5 * Math.Abs(Match(home)), $"{Match(expected):0.0} against {Match(home):0.0}");
    }

    /// <summary>
    /// Averages left and right over the span from one second mark to another, so the result holds
    /// only that span and starts again at index 0. The recording must reach the end mark.
    /// </summary>
    private static float[] Mono(float[] stereo, double from, double to)
    {
        var a = (int)(from * Dsp.SampleRate);
        var b = (int)(to * Dsp.SampleRate);
        return [.. Enumerable.Range(a, b - a).Select(i => 0.5f * (stereo[2 * i] + stereo[2 * i + 1]))];
    }
}
