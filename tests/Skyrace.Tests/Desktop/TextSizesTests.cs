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

    [Fact]
    public void ALargeSizeIsMadeAgainOnlyForGlyphsItLacks()
    {
        var title = TextPainter.WithGlyphsOf([], "SKYRACE");
        Assert.Equal(" ACEKRSY".Select(c => (int)c), title);
        Assert.Equal([' '], TextPainter.WithGlyphsOf([], ""));
        var glyphs = new HashSet<int>(title);

        Assert.True(TextPainter.Covers(glyphs, "RACE"));
        Assert.True(TextPainter.Covers(glyphs, "SKY\n"));
        Assert.False(TextPainter.Covers(glyphs, "RACES!"));

        // A name with letters past plain ASCII, one of them outside the 16-bit range, adds each once.
        var more = TextPainter.WithGlyphsOf(glyphs, "ZoË 🦉 Zoë");
        Assert.Equal(title.Concat(['Z', 'o', 'Ë', 'ë', 0x1F989]).Order(), more);
        Assert.True(TextPainter.Covers(new HashSet<int>(more), "Zoë 🦉 SKY"));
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

        // The full pixel reaches two pixels out straight and one-and-one along the diagonals (2·cos 45° rounds to 1),
        // at the outline's strength.
        foreach (var (x, y) in new[] { (4, 4), (6, 4), (2, 4), (4, 6), (4, 2), (5, 5), (3, 3), (5, 3), (3, 5) })
        {
            Assert.Equal(217, At(grown, x, y));
        }
        Assert.Equal(0, At(grown, 6, 6));
        Assert.Equal(0, At(grown, 4, 7));
        // Two half-covered pixels reaching the same spot add up to three quarters, not past full.
        Assert.Equal(109, At(grown, 0, 6));
        Assert.InRange(At(grown, 1, 7), 162, 164);
        // The glyph's own coverage rides along untouched, for the fill.
        Assert.All(Enumerable.Range(0, w * h), i => Assert.Equal(source[2 * i + 1], grown[2 * i]));

        // A wide outline is eight copies around the glyph: none under it, and where two overlap they darken.
        OutlineAtlas.Dilate(source, grown, w, h, radius: 2, copies: true);
        Assert.Equal(0, At(grown, 4, 4));
        Assert.Equal(217, At(grown, 6, 4));
        Assert.InRange(At(grown, 1, 7), 170, 172);
    }

    [Theory]
    [InlineData(7, 90, 128)]
    [InlineData(1, 300, 190)]
    [InlineData(40, 12, 20)]
    public void EveryGlyphOfALargeSizeFitsItsAtlasWithItsMarginClear(int count, int width, int height)
    {
        var glyphs = Enumerable.Range(0, count).Select(i => (width - i % 3, height - i % 5)).ToArray();

        var (w, h, at) = GlyphAtlas.Layout(glyphs, GlyphAtlas.Padding);

        var boxes = glyphs.Select((g, i) => (X: at[i].X - GlyphAtlas.Padding, Y: at[i].Y - GlyphAtlas.Padding, W: g.Item1 + 2 * GlyphAtlas.Padding, H: g.Item2 + 2 * GlyphAtlas.Padding)).ToArray();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= w && b.Y + b.H <= h, $"{b} outside {w}x{h}"));
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"glyphs {i} and {j} overlap");
            }
        }
        Assert.True(System.Numerics.BitOperations.IsPow2(w) && System.Numerics.BitOperations.IsPow2(h));
    }

    // Letters of 20 px, a line 200 px wide at that size.
    [Theory]
    [InlineData(1.5f, 400f, 30f)]
    [InlineData(1.5f, 250f, 25f)]
    [InlineData(1.5f, 150f, 20f)]
    [InlineData(0.8f, 150f, 16f)]
    [InlineData(1f, 100f, 20f)]
    public void TheTextSizeGrowsALineOnlyAsFarAsItsBoxHasRoomAndShrinksFreely(float scale, float room, float px)
    {
        Assert.Equal(px, UiRenderer.Grown(20, scale, 200, room), 3);
        // A box 24 px high holds letters of 24 px at most, however wide it is.
        Assert.Equal(MathF.Min(px, 24), UiRenderer.Grown(20, scale, 200, room, tallest: 24), 3);
    }
}
