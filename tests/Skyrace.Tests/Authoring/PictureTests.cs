/*
 * Checks the drawing canvas, PNG saving and reading, and the app icon by looking at single pixels.
 * Exact coverage is asked for well inside and outside a shape, and only a range on its rim.
 */
using System.Numerics;
using Skyrace.Platform;
using Skyrace.Tests.Desktop;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Authoring;

public class PictureTests
{
    [Fact]
    public void APictureSurvivesThePngRoundTrip()
    {
        var canvas = new Canvas(7, 5);
        canvas.Fill(Color.FromBytes(10, 20, 30));
        // On a 7 by 5 canvas this is the last pixel, so swapped or flipped axes would show when it
        // is read back.
        canvas.Blend(6, 4, Color.FromBytes(200, 100, 50), 1);
        canvas.Blend(0, 0, Color.White, 0.5f);
        var path = Path.Combine(Path.GetTempPath(), $"skyrace-png-{Guid.NewGuid():N}.png");
        try
        {
            PngWriter.Save(canvas, path);
            var back = PngImage.Read(path);
            Assert.Equal((7, 5), (back.Width, back.Height));
            Assert.Equal(canvas.Pixels, back.Rgba);
            Assert.Equal((200, 100, 50), ((int, int, int))back[6, 4]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ShapesCoverTheirInsideWithASoftEdge()
    {
        var canvas = new Canvas(40, 40);
        canvas.FillCircle(new Vector2(20, 20), 10, Color.White);
        canvas.FillPolygon([new(0, 0), new(0, 8), new(8, 0)], Color.White);
        Assert.Equal(1f, canvas[20, 20].A);
        Assert.Equal(0f, canvas[20, 34].A);
        // This pixel lies nine to ten units from the centre of a circle of radius 10, so it may be
        // partly covered.
        Assert.InRange(canvas[29, 20].A, 0.3f, 1f);
        // The triangle's slanted side runs along x + y = 8: (1, 1) is inside and (7, 7) outside.
        Assert.Equal(1f, canvas[1, 1].A);
        Assert.Equal(0f, canvas[7, 7].A);
    }

    [Fact]
    public void TheIconIsABadgeWithClearCorners()
    {
        var icon = AppIcon.Draw(64);
        Assert.Equal(0f, icon[0, 0].A);
        Assert.Equal(0f, icon[63, 63].A);
        Assert.Equal(1f, icon[32, 32].A);
        var colours = Enumerable.Range(0, 64 * 64).Select(i => icon[i % 64, i / 64]).Distinct().Count();
        Assert.True(colours > 50, $"only {colours} colours");
    }
}
