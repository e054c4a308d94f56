using System.Numerics;
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>Bubbles on the edge of a 1000×500 band at (100, 100): reach 20, at least 50 apart.</summary>
public class BubblePlacementTests
{
    private static readonly UiRect Band = new(100, 100, 1000, 500);

    private static Vector2? Place(Vector2 wanted, UiRect[] keepClear, Vector2[]? placed = null) =>
        BubblePlacement.Place(wanted, Band, 20, 50, keepClear, placed ?? []);

    [Fact]
    public void AFreeSpotIsKeptWhereItWasAskedFor()
    {
        var ring = new UiRect(500, 300, 100, 100);
        Assert.Equal(new Vector2(600, 100), Place(new(600, 100), [ring]));
        Assert.Equal(new Vector2(1100, 350), Place(new(1100, 350), [ring]));
    }

    [Theory]
    // A ring straddling the top edge: the bubble goes round it to the nearer side, just clear of it.
    [InlineData(620f, 100f, 680f, 100f)]
    [InlineData(540f, 100f, 480f, 100f)]
    // A ring over the top right corner: round the corner, down the right edge.
    [InlineData(1080f, 100f, 1100f, 180f)]
    public void ABubbleGivesWayAlongTheEdgeAroundTheRing(float x, float y, float atX, float atY)
    {
        var ring = new UiRect(500, 60, 160, 80);
        var corner = new UiRect(1000, 60, 140, 100);
        var at = Place(new(x, y), [ring, corner]);
        Assert.NotNull(at);
        Assert.InRange(at.Value.X, atX - 7, atX + 7);
        Assert.InRange(at.Value.Y, atY - 7, atY + 7);
    }

    [Fact]
    public void BubblesKeepApartAndGiveWayToLabelsToo()
    {
        var label = new UiRect(290, 90, 60, 20);
        var first = Place(new(400, 100), [label])!.Value;
        var second = Place(new(400, 100), [label], [first])!.Value;
        Assert.Equal(new Vector2(400, 100), first);
        Assert.True(Vector2.Distance(first, second) >= 50);
        Assert.Equal(100, second.Y);
        Assert.True(second.X >= 450 || second.X - 20 >= 350, $"at {second}");
    }

    [Fact]
    public void WhereTheWholeEdgeIsCoveredNoBubbleIsPlaced() =>
        Assert.Null(Place(new(600, 100), [new UiRect(0, 0, 1200, 700)]));

    [Theory]
    [InlineData(300f, 100f, 200f, 300f, 100f)]
    [InlineData(1100f, 300f, 1200f, 1100f, 300f)]
    [InlineData(600f, 600f, 2000f, 600f, 600f)]
    [InlineData(100f, 500f, 2600f, 100f, 500f)]
    // A point inside the band goes to its nearest edge (here the left one), one outside to the edge toward it.
    [InlineData(130f, 300f, 2800f, 100f, 300f)]
    [InlineData(700f, 20f, 600f, 700f, 100f)]
    public void APointGoesToTheNearestPlaceOnTheEdgeAndBack(float x, float y, float along, float backX, float backY)
    {
        Assert.Equal(along, BubblePlacement.Along(Band, new(x, y)), 3);
        Assert.Equal(new Vector2(backX, backY), BubblePlacement.At(Band, along));
    }
}
