/*
 * Pins the sign, rounding and wording of the split times shown against a best run. A gap is the
 * current time minus the best, so plus means slower, and it is null when either time is missing.
 * WorstStretch applies the same comparison to the stretches between rings, and its result is
 * turned into words by StretchName and Text.
 */
using Skyrace.Game;
using Xunit;

namespace Skyrace.Tests.Ghost;

public sealed class SplitMathTests
{
    /// <summary>
    /// The last case is -0.004, which rounds to zero and must read "+0.00", not "-0.00".
    /// </summary>
    [Theory]
    [InlineData(12.0f, 12.42f, "-0.42")]
    [InlineData(12.31f, 12.0f, "+0.31")]
    [InlineData(5f, 5f, "+0.00")]
    [InlineData(71.5f, 60f, "+11.50")]
    [InlineData(10f, 10.004f, "+0.00")]
    public void AGapReadsInSignedHundredths(float now, float best, string text) =>
        Assert.Equal(text, SplitMath.Text(SplitMath.Gap(now, best)!.Value));

    [Fact]
    public void AMissedRingHasNoGap()
    {
        Assert.Null(SplitMath.Gap(null, 3f));
        Assert.Null(SplitMath.Gap(3f, null));
    }

    /// <summary>
    /// The ring index counts from zero, so 2 is shown as ring 3.
    /// </summary>
    [Fact]
    public void TheHudNamesTheRingFromOne() => Assert.Equal("RING 3  -0.42", SplitMath.RingText(2, -0.42f));

    /// <summary>
    /// Times run from the start, so a stretch is the difference of two neighbours: in the first
    /// case 15.5 - 10 = 5.5 against 15 - 10 = 5, a loss of 0.50. In the last case no stretch is
    /// slower, the final one being equal at 4, so none is named.
    /// </summary>
    public static TheoryData<float?[], float, float?[], float, string?> Stretches => new()
    {
        // Lost 0.5 between rings 2 and 3, gained elsewhere.
        { [5f, 10f, 15.5f], 20f, [5.2f, 10f, 15f], 20.1f, "RING 2 TO 3 +0.50" },
        // The start's stretch and the finish's count too.
        { [6f, 10f], 14f, [5f, 10f], 14f, "START TO RING 1 +1.00" },
        { [5f, 10f], 16f, [5f, 10f], 14f, "RING 2 TO FINISH +2.00" },
        // A ring one run missed joins the stretches either side: 1 to 3 lost 0.3.
        { [5f, null, 15.3f], 20f, [5f, 9f, 15f], 20f, "RING 1 TO 3 +0.30" },
        { [4f, 8f], 12f, [5f, 10f], 14f, null },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void TheStretchWhereMostTimeWentIsNamed(float?[] rings, float finish, float?[] best, float bestFinish, string? named)
    {
        var worst = SplitMath.WorstStretch(rings, finish, best, bestFinish);
        Assert.Equal(named, worst is { } w ? $"{SplitMath.StretchName(w.From, w.To, rings.Length)} {SplitMath.Text(w.Lost)}" : null);
    }
}
