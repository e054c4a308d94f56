/*
 * Starts the built program under a virtual screen and judges it by its exit code, printed text and
 * screenshot. Pictures are checked by counting pixels in loose colour ranges instead of comparing
 * them with a stored image, so small drawing differences do not matter. Each test gives the
 * program a temporary settings folder and deletes it afterwards.
 */
using Xunit;

namespace Skyrace.Tests.Desktop;

public class RenderTests
{
    [RenderFact]
    public void TheTestPatternShowsSkyAboveAndTheMarkerAtPlusXOnTheRight()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-render").FullName;
        try
        {
            var shot = Path.Combine(dir, "pattern.png");
            var (code, output) = RenderRun.Run("--test-pattern", "--frames", "10", "--screenshot", shot, "--windowed", "--settings-dir", dir);

            // Assert.True is used for its message, which shows the program's own output when the
            // run fails.
            Assert.True(code == 0, $"exit code {code}: {output}");
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            var colours = new HashSet<(byte, byte, byte)>();
            // Every eighth pixel each way gives 160 * 90 = 14400 samples, enough to tell a drawn
            // scene from a blank one.
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    colours.Add(image[x, y]);
                }
            }
            Assert.True(colours.Count > 20, $"the picture is nearly blank ({colours.Count} colours)");

            // Twenty points along row 4 have to be clearly blue, so sky must span the full width;
            // an upside-down picture would show something else there.
            for (var x = 0; x < image.Width; x += 64)
            {
                var (r, g, b) = image[x, 4];
                Assert.True(b > 150 && b > r + 20, $"no sky at the top at x={x}: ({r}, {g}, {b})");
            }

            long sumX = 0, count = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var (r, g, b) = image[x, y];
                    // Strong red and blue with little green picks out the magenta marker.
                    if (r > 200 && b > 200 && g < 60)
                    {
                        sumX += x;
                        count++;
                    }
                }
            }
            // This comes before the mean because with no marker pixels the division below would
            // throw instead of reporting the marker missing.
            Assert.True(count > 500, $"the marker is missing ({count} marker pixels)");
            // The mean has to lie right of x = 640; a mirrored view would put it on the left.
            Assert.True(sumX / count > image.Width / 2, $"the marker at +X shows on the left (mean x {sumX / count})");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [RenderFact]
    public void TheGameOpensOnTheRaceMenuWithItsGoldTitle()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-render").FullName;
        try
        {
            var shot = Path.Combine(dir, "menu.png");
            var (code, output) = RenderRun.Run("--frames", "30", "--screenshot", shot, "--windowed", "--settings-dir", dir);

            Assert.True(code == 0, $"exit code {code}: {output}");
            // Without a sound card the sound library's own complaints stay out of the terminal.
            Assert.DoesNotContain("ALSA lib", output);
            var image = PngImage.Read(shot);
            long gold = 0, grass = 0;
            // Stepping by two both ways samples a quarter of the pixels, so 2000 gold samples
            // stand for about 8000 gold pixels.
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    // Gold counts only in the top third and green only in the lower half, so the
                    // title and the meadow must be in their places as well as in their colours.
                    if (y < image.Height / 3 && r > 230 && g > 170 && g < 230 && b < 90)
                    {
                        gold++;
                    }
                    if (y > image.Height / 2 && g > 150 && g > r + 40 && g > b + 60)
                    {
                        grass++;
                    }
                }
            }
            Assert.True(gold > 2000, $"no title in the top third ({gold} gold samples)");
            Assert.True(grass > 20000, $"no meadow below ({grass} green samples)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [RenderFact]
    public void TheRaceRunsAndPrintsItsFrameFigures()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-stats").FullName;
        try
        {
            var (code, output) = RenderRun.Run("--autopilot", "--frames", "20", "--stats", "--settings-dir", dir);

            Assert.True(code == 0, $"exit code {code}: {output}");
            // Only the labels are checked, since the figures depend on the machine.
            Assert.Contains("frame time: median", output);
            Assert.Contains("triangles", output);
            Assert.Contains("peak memory", output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
