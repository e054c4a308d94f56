/*
 * Checks how level numbers counted from 1 become indexes from 0: none means all levels, and
 * repeats are dropped.
 */
using Skyrace.Content;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Tools;

public class LevelChoiceTests
{
    // Three levels, whatever the shipped folder grows to.
    private static readonly RaceContent Three = new([.. RaceContent.Load().Levels.Take(3)]);

    /// <summary>
    /// For 2, 1, 2 the second 2 adds nothing, leaving 1, 0 unsorted.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 1, 2 })]
    [InlineData(new[] { 3 }, new[] { 2 })]
    [InlineData(new[] { 2, 1, 2 }, new[] { 1, 0 })]
    [InlineData(new[] { 3, 1 }, new[] { 2, 0 })]
    public void TheNamedLevelsAreTheirIndexesInTheOrderFirstNamed(int[] numbers, int[] indexes) =>
        Assert.Equal(indexes, LevelChoice.Indexes(Three, numbers));

    /// <summary>
    /// In the second row both 0 and 12 are out of range; 0 comes first, so it is named.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "--level 4: there are 3 levels")]
    [InlineData(new[] { 1, 0, 12 }, "--level 0: there are 3 levels")]
    public void ANumberPastTheLevelsIsRefusedByTheFirstSuch(int[] numbers, string message) =>
        Assert.Equal(message, Assert.Throws<LevelFormatException>(() => LevelChoice.Indexes(Three, numbers)).Message);
}
