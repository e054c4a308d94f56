using System.Numerics;
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class EdgeMarkersTests
{
    // Looking down +Z from the origin into a 1280×720 window; markers kept inside x 40..1240, y 100..680.
    private static readonly ViewMath View = new(Vector3.Zero, Quaternion.Identity, 60, 1280 / 720f, 0.3f, 600);
    private static readonly EdgeMarkers.Insets Insets = new(40, 100, 40, 40);

    private static (Vector2 At, Vector2 Direction)? Place(float x, float y, float z) =>
        EdgeMarkers.Place(View, new Vector3(x, y, z), 1280, 720, Insets);

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(5f, -2f, 20f)]
    public void SomethingInViewGetsNoMarker(float x, float y, float z) => Assert.Null(Place(x, y, z));

    [Theory]
    // far right, level with the eye: the right edge, a little above the middle of the marker band
    [InlineData(100f, 0f, 10f, 1240f, 360f, 390f)]
    // far left
    [InlineData(-100f, 0f, 10f, 40f, 360f, 390f)]
    // high above: the top of the band, under the HUD
    [InlineData(0f, 50f, 10f, 639f, 100f, 100f)]
    // straight behind: the middle of the bottom
    [InlineData(0f, 0f, -10f, 640f, 680f, 680f)]
    // behind and high up is still marked along the bottom
    [InlineData(0f, 40f, -10f, 640f, 680f, 680f)]
    // behind and off to the left: the left edge, low
    [InlineData(-10f, 5f, -10f, 40f, 590f, 600f)]
    public void SomethingOutOfViewIsMarkedOnTheEdgeInItsDirection(float x, float y, float z, float atX, float minY, float maxY)
    {
        var (at, dir) = Place(x, y, z)!.Value;
        Assert.InRange(at.X, atX - 1.5f, atX + 1.5f);
        Assert.InRange(at.Y, minY - 0.5f, maxY + 0.5f);
        Assert.Equal(1f, dir.Length(), 3);
        // The marker points from the middle toward where it sits.
        Assert.True(Vector2.Dot(dir, at - new Vector2(640, 390)) > 0);
    }

    [Fact]
    public void AWindowTooSmallForTheInsetsShowsNoMarker() =>
        Assert.Null(EdgeMarkers.Place(View, new Vector3(0, 0, -10), 60, 120, Insets));
}
