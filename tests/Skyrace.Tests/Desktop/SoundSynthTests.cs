/*
 * Generates each sound cue and checks its length, its peak and its last sample.
 */
using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class SoundSynthTests
{
    [Theory]
    [InlineData(nameof(SoundCue.RingChime), 0.3, 1.0)]
    [InlineData(nameof(SoundCue.KnockOutThud), 0.2, 0.6)]
    [InlineData(nameof(SoundCue.FinishFanfare), 1.0, 2.5)]
    public void EachCueIsAShortAudibleSoundThatEndsInSilence(string cue, double minSeconds, double maxSeconds)
    {
        var samples = SoundSynth.Generate(Enum.Parse<SoundCue>(cue));

        Assert.InRange(samples.Length / (double)SoundSynth.SampleRate, minSeconds, maxSeconds);
        Assert.True(samples.Max(MathF.Abs) > 0.25f, "loud enough to hear");
        // The last sample must be close to zero, because a sound cut off at a higher level would
        // end in a click.
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);
    }
}
