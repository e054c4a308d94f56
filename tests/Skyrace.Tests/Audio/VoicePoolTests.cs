using Skyrace.Audio;
using Xunit;

namespace Skyrace.Tests.Audio;

public class VoicePoolTests
{
    private static readonly float[] Ramp = [.. Enumerable.Range(0, 2000).Select(i => 0.0005f * (i + 1))];

    /// <summary>Mixes the pool in one stretch, starting a play at each given frame; left channel only.</summary>
    private static float[] Mix(VoicePool pool, int frames, params int[] startsAt)
    {
        var left = new float[frames];
        var stereo = new float[2];
        for (var f = 0; f < frames; f++)
        {
            foreach (var _ in startsAt.Where(s => s == f))
            {
                pool.Start(1f, -1f, f);
            }
            stereo[0] = stereo[1] = 0;
            pool.Mix(stereo, 1f);
            left[f] = stereo[0];
        }
        return left;
    }

    [Fact]
    public void ASecondPlayOverlapsTheFirstInsteadOfCuttingIt()
    {
        var mixed = Mix(new VoicePool(Ramp, polyphony: 4), 2600, 0, 500);

        for (var f = 0; f < 2600; f++)
        {
            var expected = (f < 2000 ? Ramp[f] : 0) + (f is >= 500 and < 2500 ? Ramp[f - 500] : 0);
            Assert.Equal(expected, mixed[f], 5);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(7, 4)]
    public void PlaysBeyondThePolyphonyStealTheOldestVoice(int plays, int playing)
    {
        var pool = new VoicePool(Ramp, polyphony: 4);
        var starts = Enumerable.Range(0, plays).Select(i => i * 300).ToArray();

        var mixed = Mix(pool, plays * 300, starts);

        Assert.Equal(playing, pool.Playing);
        // A stolen voice fades out rather than stopping dead: no step larger than a rising edge of the newest.
        for (var f = 1; f < mixed.Length; f++)
        {
            Assert.True(MathF.Abs(mixed[f] - mixed[f - 1]) < 0.01f, $"a jump at frame {f}");
        }
    }
}
