/*
 * Checks the pool of opponent names, its order, size and spelling, and that opponents in one scene
 * draw from it separately.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Opponents;

public class NameManagerTests
{
    /// <summary>
    /// Samples across the pool, from the first index to the last, 442, catch an entry that was
    /// inserted, removed or moved.
    /// </summary>
    [Theory]
    [InlineData(0, "Liam")]
    [InlineData(19, "Henry")]
    [InlineData(100, "Miles")]
    [InlineData(229, "Anastasia")]
    [InlineData(300, "Armani")]
    [InlineData(400, "Mason")]
    [InlineData(440, "Ron")]
    [InlineData(441, "Ronald")]
    [InlineData(442, "Hermione")]
    public void ThePoolHoldsItsNamesInOrder(int index, string name) => Assert.Equal(name, NameManager.names[index]);

    [Fact]
    public void ThePoolHolds443DistinctCapitalisedAsciiNames()
    {
        Assert.Equal(443, NameManager.names.Length);
        // Ordinal comparison counts names as equal only when they match character for character.
        Assert.Equal(443, NameManager.names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(NameManager.names, n =>
        {
            Assert.InRange(n.Length, 3, 11);
            Assert.True(char.IsAsciiLetterUpper(n[0]), n);
            Assert.True(n.All(char.IsAsciiLetter), n);
        });
    }

    [Fact]
    public void OpponentsDrawTheirNamesIndependently()
    {
        // Enough opponents in one scene that a shared draw would show as every label alike.
        var f = CourseFixture.Create(new FixtureOptions { Opponents = 12 });
        f.Step();
        // Two opponents may share a name, so the test asks only that the twelve labels are not all
        // the same.
        Assert.True(f.Opponents.Select(o => o.NameLabel.Text).Distinct().Count() > 1);
        Assert.All(f.Opponents, o => Assert.Contains(o.NameLabel.Text, NameManager.names));
    }
}
