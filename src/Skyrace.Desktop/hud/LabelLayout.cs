using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// Decides which world labels are drawn and how strongly: a label never shows over what the screens
/// draw; the labels of one racer stand or fall together, and a nearer racer's labels hide those of a
/// farther one they overlap; where one racer's own labels run into each other (far away) only the
/// one of higher priority stays; labels fade out toward their greatest distance.
/// </summary>
internal static class LabelLayout
{
    /// <summary>Share of a label's greatest distance at which it starts to fade.</summary>
    public const float FadeFrom = 0.45f;

    /// <summary>Pixels kept clear around a racer's labels, so neighbours don't touch.</summary>
    public const float Gap = 2f;

    /// <param name="Group">Labels with the same group belong to one racer.</param>
    /// <param name="Priority">Within a group, the higher wins where two overlap.</param>
    public readonly record struct Candidate(UiRect Rect, float Depth, float MaxDistance, object Group, float Priority = 0);

    /// <summary>For each candidate, in order, its opacity: 0 when it is not drawn.</summary>
    public static float[] Resolve(IReadOnlyList<Candidate> labels, IReadOnlyList<UiRect> screenElements)
    {
        var alpha = new float[labels.Count];
        var groups = new Dictionary<object, (UiRect Box, float Depth, List<int> Members)>(ReferenceEqualityComparer.Instance);
        foreach (var i in Enumerable.Range(0, labels.Count).OrderByDescending(i => labels[i].Priority))
        {
            var l = labels[i];
            if (l.Depth > l.MaxDistance || screenElements.Any(e => Overlaps(e, l.Rect, 0)))
            {
                continue;
            }
            if (groups.TryGetValue(l.Group, out var g))
            {
                if (g.Members.Any(m => Overlaps(labels[m].Rect, l.Rect, 0)))
                {
                    continue;
                }
                groups[l.Group] = (Union(g.Box, l.Rect), MathF.Min(g.Depth, l.Depth), [.. g.Members, i]);
            }
            else
            {
                groups[l.Group] = (l.Rect, l.Depth, [i]);
            }
            alpha[i] = Fade(l.Depth, l.MaxDistance);
        }
        var kept = new List<UiRect>();
        foreach (var g in groups.Values.OrderBy(g => g.Depth))
        {
            if (kept.Any(k => Overlaps(k, g.Box, Gap)))
            {
                foreach (var i in g.Members)
                {
                    alpha[i] = 0;
                }
                continue;
            }
            kept.Add(g.Box);
        }
        return alpha;
    }

    /// <summary>Full up to <see cref="FadeFrom"/> of the greatest distance, then smoothly to nothing.</summary>
    public static float Fade(float depth, float maxDistance)
    {
        var t = MathUtil.InverseLerp(maxDistance * FadeFrom, maxDistance, depth);
        return 1 - t * t * (3 - 2 * t);
    }

    private static bool Overlaps(UiRect a, UiRect b, float gap) =>
        a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap && a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;

    private static UiRect Union(UiRect a, UiRect b)
    {
        var min = Vector2.Min(new(a.X, a.Y), new(b.X, b.Y));
        var max = Vector2.Max(new(a.X + a.Width, a.Y + a.Height), new(b.X + b.Width, b.Y + b.Height));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
