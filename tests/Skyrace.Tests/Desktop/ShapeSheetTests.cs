using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class ShapeSheetTests
{
    /// <summary>
    /// A box's pieces tile it exactly (a gap or an overlap would show as a seam in a see-through box),
    /// its corners are squares of the radius showing the disc's quarters, and the radius never passes
    /// half the shorter side.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f, 0f, 1)]
    [InlineData(100f, 40f, 8f, 9)]
    [InlineData(100f, 40f, 30f, 6)] // a pill: no middle row
    [InlineData(40f, 40f, 25f, 4)] // a circle: corners alone
    [InlineData(0f, 40f, 8f, 0)]
    public void TheBoxsPiecesTileItWithRoundCorners(float width, float height, float radius, int pieces)
    {
        var box = new UiRect(10.5f, 20f, width, height);
        var into = new ShapeSheet.Slice[9];

        var n = ShapeSheet.Slices(box, radius, into);

        Assert.Equal(pieces, n);
        var r = MathF.Min(radius, MathF.Min(width, height) / 2);
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var (a, uv) = into[i];
            area += a.Width * a.Height;
            Assert.True(a.X >= box.X && a.Y >= box.Y && a.X + a.Width <= box.X + box.Width + 1e-3f && a.Y + a.Height <= box.Y + box.Height + 1e-3f);
            for (var j = 0; j < i; j++)
            {
                var b = into[j].Rect;
                var overlap = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 1e-3f
                    && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 1e-3f;
                Assert.False(overlap, $"pieces {j} and {i} overlap");
            }
            if (uv.Z - uv.X > 0 && uv.W - uv.Y > 0)
            {
                Assert.Equal(0.5f, uv.Z - uv.X);
                Assert.Equal(0.5f, uv.W - uv.Y);
                Assert.Equal(r, a.Width, 3);
                Assert.Equal(r, a.Height, 3);
            }
        }
        Assert.Equal(width * height, area, 1);
    }
}
