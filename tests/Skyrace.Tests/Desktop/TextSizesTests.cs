using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class TextSizesTests
{
    [Theory]
    [InlineData(3f, 6)]
    [InlineData(14.4f, 14)]
    [InlineData(32.4f, 32)]
    [InlineData(35.9f, 36)]
    [InlineData(41.9f, 40)]
    [InlineData(42.1f, 44)]
    [InlineData(500f, 200)]
    public void SmallTextIsRasterisedExactlyAndLargeTextInStepsOfFour(float px, int atlas)
    {
        Assert.Equal(atlas, TextPainter.AtlasSize(px));
    }

    [Theory]
    [InlineData("SKYRACE", true)]
    [InlineData("FLY THE RINGS · RAM YOUR RIVALS", true)]
    [InlineData("1st ★ — “best” 12.5 s…", true)]
    [InlineData("", true)]
    [InlineData("Zoë", false)]
    [InlineData("Łukasz", false)]
    [InlineData("tab\there", false)]
    public void LargeSizesKeepTheirSmallGlyphSetOnlyForTextItHolds(string text, bool plain)
    {
        Assert.Equal(plain, TextPainter.IsPlain(text));
    }

    [Fact]
    public void OutlineGrowthCoversTheNeighboursAtItsRadiusAndAddsCoverageAsEither()
    {
        const int w = 9, h = 9;
        var source = new byte[w * h * 2];
        void Set(int x, int y, byte a) => source[(y * w + x) * 2 + 1] = a;
        byte At(byte[] img, int x, int y) => img[(y * w + x) * 2 + 1];
        Set(4, 4, 255);
        Set(0, 6, 128);
        Set(2, 8, 128);
        var grown = new byte[source.Length];

        OutlineAtlas.Dilate(source, grown, w, h, radius: 2);

        // The full pixel reaches two pixels out straight and one-and-one along the diagonals (2·cos 45° rounds to 1).
        foreach (var (x, y) in new[] { (4, 4), (6, 4), (2, 4), (4, 6), (4, 2), (5, 5), (3, 3), (5, 3), (3, 5) })
        {
            Assert.Equal(255, At(grown, x, y));
        }
        Assert.Equal(0, At(grown, 6, 6));
        Assert.Equal(0, At(grown, 4, 7));
        // Two half-covered pixels reaching the same spot add up to three quarters, not past full.
        Assert.Equal(128, At(grown, 0, 6));
        Assert.InRange(At(grown, 1, 7), 190, 193);
        Assert.All(Enumerable.Range(0, w * h), i => Assert.Equal(255, grown[2 * i]));
    }
}
