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
}
