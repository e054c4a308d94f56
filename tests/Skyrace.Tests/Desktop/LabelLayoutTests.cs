/*
 * Gives LabelLayout.Resolve small sets of label rectangles and checks the alpha it returns for
 * each, in the order they were passed. Labels are weighed by depth between groups, by priority
 * within a group, and against rectangles that the screens draw. A Scratch passed in shows the rest
 * of the result: where stacked labels ended up and which ones the window's edge cut.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;
using Candidate = Skyrace.Desktop.LabelLayout.Candidate;

namespace Skyrace.Tests.Desktop;

public class LabelLayoutTests
{
    /// <summary>
    /// One object per racer; labels sharing it belong together.
    /// </summary>
    private static readonly object Near = new();
    private static readonly object Far = new();

    /// <summary>
    /// Every label is 60 by 20 with a greatest distance of 120, so expected positions can be worked
    /// out from x and y.
    /// </summary>
    private static Candidate Label(float x, float y, float depth, object group, float priority = 0) =>
        new(new UiRect(x, y, 60, 20), depth, 120, group, priority);

    [Fact]
    public void ALabelNeverShowsOverWhatTheScreensDraw()
    {
        // The title covers y 100 to 220: the label at 150 lies inside it and is hidden, the one at
        // 300 is below it and shows.
        var title = new UiRect(400, 100, 480, 120);
        var alpha = LabelLayout.Resolve([Label(600, 150, 10, Near), Label(600, 300, 10, Far)], [title]);
        Assert.Equal([0f, 1f], alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANearerRacersLabelsHideTheOverlappedLabelsOfAFartherOne(bool farFirst)
    {
        // The far labels begin at y 210 and 232 and cross the near ones, which span 200 to 220 and
        // 222 to 242. The clear label is at x 900, beyond both.
        Candidate[] near = [Label(500, 200, 10, Near, 28), Label(500, 222, 10, Near, 20)];
        Candidate[] far = [Label(520, 210, 40, Far, 28), Label(520, 232, 40, Far, 20)];
        Candidate[] clear = [Label(900, 210, 30, new object())];
        // The same labels in either order must give the same result, so depth decides and not
        // position in the array.
        var all = farFirst ? [.. far, .. near, .. clear] : near.Concat(far).Concat(clear).ToArray();

        var alpha = LabelLayout.Resolve(all, []);

        for (var i = 0; i < all.Length; i++)
        {
            Assert.Equal(far.Contains(all[i]) ? 0f : 1f, alpha[i]);
        }
    }

    [Fact]
    public void WhereOneRacersOwnLabelsRunTogetherTheLesserIsStackedOnItsOwnSideOrLeftOut()
    {
        var scratch = new LabelLayout.Scratch();
        // The name (20) sits a little below the place (28): it goes just under it, the place stays put.
        var alpha = LabelLayout.Resolve([Label(500, 205, 50, Near, 20), Label(500, 200, 50, Near, 28), Label(500, 300, 50, Far, 20)], [], scratch);
        Assert.Equal([1f, 1f, 1f], alpha);
        // The place spans 200 to 220, so the name moves from 205 to its lower edge at 220.
        Assert.Equal(new UiRect(500, 220, 60, 20), scratch.Rects[0]);
        Assert.Equal(new UiRect(500, 200, 60, 20), scratch.Rects[1]);

        // One a little above goes just over it.
        LabelLayout.Resolve([Label(500, 195, 50, Near, 20), Label(500, 200, 50, Near, 28)], [], scratch);
        // The name started above the place, so it goes to 200 - 20 = 180.
        Assert.Equal(180, scratch.Rects[0].Y);

        // Where the stacked place runs into a screen's text, the lesser label is left out.
        var title = new UiRect(400, 225, 300, 30);
        // Stacked at 220 to 240 the name would cross the title, which starts at 225; the place
        // ends at 220 and stays.
        Assert.Equal([0f, 1f], LabelLayout.Resolve([Label(500, 205, 50, Near, 20), Label(500, 200, 50, Near, 28)], [title]));
    }

    /// <summary>
    /// A label is still full at 54, and gone at 120 and beyond; the two Fade checks cover the slope
    /// in between.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(54f, 1f)]
    [InlineData(120f, 0f)]
    [InlineData(130f, 0f)]
    public void LabelsFadeTowardTheirGreatestDistance(float depth, float expected)
    {
        var alpha = LabelLayout.Resolve([Label(0, 0, depth, Near)], []);
        Assert.Equal(expected, alpha[0], 3);
        Assert.InRange(LabelLayout.Fade(90, 120), 0.2f, 0.8f);
        Assert.True(LabelLayout.Fade(100, 120) < LabelLayout.Fade(80, 120));
    }

    [Theory]
    [InlineData(-10f, 300f)]
    [InlineData(1230f, 300f)]
    [InlineData(600f, 705f)]
    public void ARacerWhoseLabelTheWindowsEdgeCutsShowsNoneAndIsMarkedClipped(float x, float y)
    {
        // With a width of 60 and a height of 20, the rows reach x -10, x 1290 and y 725 against a
        // window of 1280 by 720. In the last row the place spans 685 to 705 and fits, yet is
        // hidden with its group.
        var scratch = new LabelLayout.Scratch();
        var window = new UiRect(0, 0, 1280, 720);
        // The name (under the place) runs past the edge; the place alone would fit.
        Candidate[] labels = [Label(x, y - 20, 10, Near, 28), Label(x, y, 10, Near, 20), Label(600, 300, 10, Far, 28)];

        var alpha = LabelLayout.Resolve(labels, [], scratch, window);

        Assert.Equal([0f, 0f, 1f], alpha);
        Assert.Equal([true, true, false], scratch.Clipped);
        // Without the window to keep inside, the same labels show.
        Assert.Equal([1f, 1f, 1f], LabelLayout.Resolve(labels, []));
    }
}
