namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Stores;

/// <summary>
/// A result screen's small chart of the gap to the best run at each ring and at the finish: a bar up
/// (red) for time behind, down (green) for time ahead, and under it the stretch where most time went.
/// </summary>
public class SplitRecap : Component
{
    /// <summary>One bar per ring and one for the finish, as many as the longest course may need; unused ones hide.</summary>
    public UiImage[] bars = [];
    public UiText caption = null!;
    public UiText total = null!;
    public GameObject middleLine = null!;

    /// <summary>The area the bars share, in reference units: width, and height of each half around the middle line.</summary>
    public Vector2 chartSize = new(300, 36);
    public float chartMiddle;
    public Color aheadColor = new(0.35f, 0.95f, 0.45f);
    public Color behindColor = new(1f, 0.35f, 0.3f);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Draws this run against <paramref name="best"/>; with no earlier run to compare, says so.</summary>
    public void Show(IReadOnlyList<float?> rings, float finish, BestRun? best)
    {
        GameObject.SetActive(true);
        foreach (var b in bars)
        {
            b.GameObject.SetActive(false);
        }
        middleLine.SetActive(best?.Rings is not null);
        if (best?.Rings is not { } bestRings)
        {
            caption.Text = "SPLITS AGAINST THIS RUN NEXT TIME";
            total.Text = "";
            return;
        }
        var gaps = new List<float?>(rings.Count + 1);
        for (var i = 0; i < rings.Count; i++)
        {
            gaps.Add(SplitMath.Gap(rings[i], best.RingTime(i)));
        }
        gaps.Add(finish - best.Seconds);
        var count = Math.Min(gaps.Count, bars.Length);
        var largest = 0.05f;
        for (var i = 0; i < count; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(gaps[i] ?? 0));
        }
        var slot = chartSize.X / count;
        for (var i = 0; i < count; i++)
        {
            if (gaps[i] is not { } gap)
            {
                continue;
            }
            var h = MathF.Max(2, MathF.Abs(gap) / largest * chartSize.Y);
            var bar = bars[i];
            // Behind draws upward from the middle line, ahead downward (y grows down).
            bar.AnchoredPosition = new Vector2(-chartSize.X / 2 + slot * (i + 0.5f), chartMiddle + (gap > 0 ? -h / 2 : h / 2));
            bar.Size = new Vector2(MathF.Max(2, slot * 0.7f), h);
            bar.Color = gap > 0 ? behindColor : aheadColor;
            bar.GameObject.SetActive(true);
        }
        total.Text = "AT THE FINISH  " + SplitMath.Text(finish - best.Seconds);
        total.Color = finish > best.Seconds ? behindColor : aheadColor;
        caption.Text = SplitMath.WorstStretch(rings, finish, bestRings, best.Seconds) is { } worst
            ? $"MOST TIME WENT: {SplitMath.StretchName(worst.From, worst.To, Math.Min(rings.Count, bestRings.Length))}  {SplitMath.Text(worst.Lost)}"
            : "FASTER ON EVERY STRETCH";
    }
}
