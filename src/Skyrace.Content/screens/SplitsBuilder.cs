using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The splits: a gap readout under the level bar, top middle, and on each result screen a small chart of the gap
/// ring by ring, right of the middle so the winner's pose stays clear.
/// </summary>
public static class SplitsBuilder
{
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ChartSize = new(320, 30);
    private const float ChartMiddle = -8;

    public static RaceSplits Build(Scene scene, ScreenParts screens)
    {
        // Top middle, under the level bar: the corners under the clock hold the rivals' gaps.
        var split = ScreenBuilder.Text(scene, screens.Playing, "SplitText", "", new(0.5f, 0), new(0, 110), new(420, 52), 44, Color.White);
        var splits = scene.CreateObject("RaceSplits").AddComponent<RaceSplits>();
        splits.splitText = split;
        splits.recaps = [Recap(scene, screens.Success), Recap(scene, screens.GameOver)];
        return splits;
    }

    private static SplitRecap Recap(Scene scene, GameObject panel)
    {
        var go = scene.CreateObject("SplitRecap", panel.Transform);
        var back = go.AddComponent<UiImage>();
        back.Place(TopRight, new(-215, 440), new(390, 150));
        back.Color = new Color(0.05f, 0.08f, 0.2f, 0.6f);
        back.CornerRadius = 18;
        ScreenBuilder.Text(scene, go, "RecapTitle", "GAP TO YOUR BEST, RING BY RING", Centre, new(0, -56), new(380, 26), 20, new Color(1, 1, 1, 0.85f));
        var line = scene.CreateObject("RecapMiddle", go.Transform).AddComponent<UiImage>();
        line.Place(Centre, new(0, ChartMiddle), new(ChartSize.X + 10, 2));
        line.Color = new Color(1, 1, 1, 0.5f);
        var recap = go.AddComponent<SplitRecap>();
        recap.middleLine = line.GameObject;
        recap.chartSize = ChartSize;
        recap.chartMiddle = ChartMiddle;
        recap.bars = [.. Enumerable.Range(0, LevelLoader.MaxRings + 1).Select(i =>
        {
            var bar = scene.CreateObject("RecapBar", go.Transform).AddComponent<UiImage>();
            bar.Place(Centre, Vector2.Zero, new(4, 4));
            return bar;
        })];
        recap.total = ScreenBuilder.Text(scene, go, "RecapTotal", "", Centre, new(0, 38), new(380, 26), 22, Color.White);
        recap.caption = ScreenBuilder.Text(scene, go, "RecapCaption", "", Centre, new(0, 62), new(380, 24), 18, Color.White);
        return recap;
    }
}
