/*
 * Checks the seeded generator in three ways: sequences repeat for equal seeds, reals include both
 * ends of their range, and integers leave out the upper end. Fixed seeds make the statistical
 * checks give the same result on each run.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class SeededRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        var sa = Enumerable.Range(0, 100).Select(_ => a.Range(-5f, 5f)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 100).Select(_ => b.Range(-5f, 5f)));
        Assert.NotEqual(sa, Enumerable.Range(0, 100).Select(_ => c.Range(-5f, 5f)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.1f, 0.3f)]
    [InlineData(-5f, 50f)]
    [InlineData(3f, -3f)]
    public void RealsReachBothEndsAndNeverLeaveThem(float min, float max)
    {
        // Random draws would rarely hit an end exactly, so the lowest and highest bit patterns are
        // fed in directly. The row (3, -3) has its ends reversed, hence lo and hi below.
        Assert.Equal(min, SeededRandom.Between(min, max, SeededRandom.UnitFromBits(0)));
        Assert.Equal(max, SeededRandom.Between(min, max, SeededRandom.UnitFromBits(uint.MaxValue)));
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var rng = new SeededRandom(7);
        Assert.All(Enumerable.Range(0, 10_000).Select(_ => rng.Range(min, max)), v => Assert.InRange(v, lo, hi));
    }

    [Fact]
    public void UnitRealsFillTheUnitIntervalEvenly()
    {
        var rng = new SeededRandom(3);
        var values = Enumerable.Range(0, 20_000).Select(_ => rng.Range(0f, 1f)).ToArray();
        // About 2,000 of 20,000 even draws should fall below 0.1, with a standard deviation near
        // 42, so the bounds are generous.
        Assert.InRange(values.Average(), 0.49, 0.51);
        Assert.InRange(values.Count(v => v < 0.1f), 1800, 2200);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(300, 320)]
    public void IntegersLieInTheRangeWithoutItsUpperEnd(int min, int max)
    {
        var rng = new SeededRandom(11);
        var seen = Enumerable.Range(0, 5000).Select(_ => rng.Range(min, max)).ToHashSet();
        // Comparing sets catches both a stray value and a missing one: for (-2, 2) exactly -2, -1,
        // 0 and 1 must appear.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void AnEmptyIntegerRangeGivesItsLowerEnd()
    {
        var rng = new SeededRandom(1);
        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(5, rng.Range(5, 2));
    }
}
