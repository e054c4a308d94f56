/*
 * Checks the music made from a level's sky colours: the mood chosen, and the loop synthesised from
 * it. The loop is an array of floats with two per frame, so the tests halve its length to count
 * frames and step by two to follow one channel. The last test plays the score in blocks and
 * compares it with the loop rendered whole.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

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

        Assert.Equal(minor, mood.Minor);
        Assert.InRange(mood.Tempo, slowest, fastest);
        Assert.InRange(mood.Tonic, 0, 11);
    }

    [Fact]
    public void TheLoopJoinsItsEndToItsStartWithoutAStep()
    {
        var loop = MusicSynth.Loop(new MusicMood(96, 2, Minor: true));
        var steps = Enumerable.Range(1, loop.Length / 2 - 1).Select(i => MathF.Abs(loop[2 * i] - loop[2 * i - 2])).ToArray();

        // The last two floats form one frame, so loop[^2] is the same channel as loop[0]. Their
        // difference is the jump made on wrapping round, which may not exceed the largest step
        // inside the loop.
        var seam = MathF.Abs(loop[0] - loop[^2]);

        Assert.True(seam <= steps.Max(), $"the seam steps {seam}, the loop at most {steps.Max()}");
        Assert.InRange(loop.Max(MathF.Abs), 0.1f, MusicSynth.Peak + 1e-4f);
    }

    [Fact]
    public void PlayedInBlocksTheLoopIsTheSameSoundRoundAndRound()
    {
        var mood = new MusicMood(120, 5, Minor: false);
        var whole = MusicSynth.Loop(mood);
        var score = MusicSynth.Score(mood);
        var frames = whole.Length / 2;

        // Odd block sizes, so blocks straddle the seam; one and a half times round.
        var played = new List<float>();
        var at = 0;
        for (var i = 0; played.Count < 3 * frames; i++)
        {
            // Sizes run 37, 248, 459 and on, and stay below 4037 frames.
            var block = 37 + i * 211 % 4000;
            played.AddRange(score.Block(at, block).ToArray());
            at = (at + block) % score.Frames;
        }

        Assert.Equal(frames, score.Frames);
        for (var i = 0; i < 3 * frames; i++)
        {
            Assert.Equal(whole[i % whole.Length], played[i]);
        }
    }
}
