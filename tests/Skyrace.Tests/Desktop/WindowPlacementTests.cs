/*
 * Covers where the game window opens and how that is remembered. WindowFit.Place turns the list of
 * monitors, a default size and an optional remembered state into a position, and WindowStateFile
 * keeps such a state on disk between runs.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly ScreenArea Wide = new(0, 0, 1920, 1080);

    /// <summary>
    /// Width and height are limited separately: a 720 by 1280 monitor allows 648 by 1152, so only
    /// the width is cut and the window sits at (36, 280). A 300 by 200 monitor is filled whole
    /// instead of by nine tenths.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(720, 1280, 648, 720)]
    [InlineData(1280, 720, 1152, 648)]
    [InlineData(300, 200, 300, 200)]
    public void TheFirstWindowIsTheDefaultSizeWhereItFitsNineTenthsOfTheMonitorAndCentred(int mw, int mh, int w, int h)
    {
        var place = WindowFit.Place([new ScreenArea(0, 0, mw, mh)], 1280, 720, null);

        Assert.Equal(new WindowState((mw - w) / 2, (mh - h) / 2, w, h, false), place);
    }

    [Fact]
    public void TheRememberedPlaceComesBackWhileAMonitorShowsItAndIsPulledOntoIt()
    {
        // This monitor spans x 1920 to 3200, so a window 1000 wide can start no further right than
        // 2200.
        var second = new ScreenArea(1920, 0, 1280, 1024);
        Assert.Equal(new WindowState(2000, 100, 900, 600, true), WindowFit.Place([Wide, second], 1280, 720, new WindowState(2000, 100, 900, 600, true)));
        // Half off the right edge, and taller than the monitor: moved and cut to fit.
        Assert.Equal(new WindowState(1920 + 1280 - 1000, 0, 1000, 1024, false), WindowFit.Place([Wide, second], 1280, 720, new WindowState(2800, 50, 1000, 1400, false)));
        // Its monitor is gone: the default place on the first one, keeping fullscreen.
        Assert.Equal(new WindowState(320, 180, 1280, 720, true), WindowFit.Place([Wide], 1280, 720, new WindowState(2000, 100, 900, 600, true)));
    }

    [Fact]
    public void TheStateFileRoundTripsAndADamagedOneIsSetAsideWithOneLine()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-window").FullName;
        try
        {
            var path = Path.Combine(dir, "window.json");
            var warnings = new StringWriter();
            var file = new WindowStateFile(path, warnings);
            Assert.Null(file.Load());
            file.Save(new WindowState(10, 20, 1024, 600, true));
            // A second instance has to read the values from disk.
            Assert.Equal(new WindowState(10, 20, 1024, 600, true), new WindowStateFile(path).Load());

            // The first text is not JSON at all; the second parses but holds sizes no window could
            // have.
            foreach (var damage in new[] { "{ not json", """{"x": 1, "y": 2, "width": 5, "height": 9000000, "fullscreen": false}""" })
            {
                File.WriteAllText(path, damage);
                var again = new WindowStateFile(path, warnings);
                Assert.Null(again.Load());
                Assert.True(File.Exists(again.BackupPath));
                Assert.False(File.Exists(path));
            }
            // One line for each damaged file and none for the missing one at the start.
            Assert.Equal(2, warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
