using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// Decides which world labels are drawn and how strongly: a label never shows over what the screens
/// draw; the labels of one racer stand or fall together, and a nearer racer's labels hide those of a
/// farther one they overlap; where one racer's own labels run into each other (far away) the one of
/// lower priority is stacked against the other, on its own side, and is only left out where even
/// that collides; a racer with a label cut by the window's edge shows none (its rival marker stands in,
/// see <see cref="Scratch.Clipped"/>); labels fade out toward their greatest distance.
/// <see cref="Scratch.Rects"/> holds where each label is drawn.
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
    /// <param name="window">The window's rectangle, when a label cut by its edge is to hide its racer's labels.</param>
    public static float[] Resolve(IReadOnlyList<Candidate> labels, IReadOnlyList<UiRect> screenElements, UiRect? window = null) =>
        [.. Resolve(labels, screenElements, new Scratch(), window)];

    /// <summary>As above, into lists kept by the caller: the labels are laid out every frame.</summary>
    public static List<float> Resolve(IReadOnlyList<Candidate> labels, IReadOnlyList<UiRect> screenElements, Scratch s, UiRect? window = null)
    {
        s.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            s.Alpha.Add(0);
            s.Rects.Add(labels[i].Rect);
            s.GroupOf.Add(-1);
            s.Clipped.Add(false);
            if (window is { } w && labels[i].Depth <= labels[i].MaxDistance && !Inside(labels[i].Rect, w) && !s.ClippedGroups.Contains(labels[i].Group))
            {
                s.ClippedGroups.Add(labels[i].Group);
            }
            // Highest priority first; equal ones keep their order.
            var at = s.Order.Count;
            while (at > 0 && labels[s.Order[at - 1]].Priority < labels[i].Priority)
            {
                at--;
            }
            s.Order.Insert(at, i);
        }
        foreach (var i in s.Order)
        {
            var l = labels[i];
            if (l.Depth > l.MaxDistance || AnyOverlap(screenElements, l.Rect, 0))
            {
                continue;
            }
            if (s.ClippedGroups.Contains(l.Group))
            {
                s.Clipped[i] = true;
                continue;
            }
            var g = GroupIndex(s.Groups, l.Group);
            if (g >= 0)
            {
                var rect = l.Rect;
                if (MemberOverlapping(s, g, rect) is { } member)
                {
                    rect = StackedAgainst(rect, s.Rects[member]);
                    if (MemberOverlapping(s, g, rect) is not null || AnyOverlap(screenElements, rect, 0))
                    {
                        continue;
                    }
                    s.Rects[i] = rect;
                }
                var (key, box, depth) = s.Groups[g];
                s.Groups[g] = (key, Union(box, rect), MathF.Min(depth, l.Depth));
            }
            else
            {
                g = s.Groups.Count;
                s.Groups.Add((l.Group, l.Rect, l.Depth));
            }
            s.GroupOf[i] = g;
            s.Alpha[i] = Fade(l.Depth, l.MaxDistance);
        }
        // Nearest racer first; equal depths keep their order.
        for (var g = 0; g < s.Groups.Count; g++)
        {
            var at = s.GroupOrder.Count;
            while (at > 0 && s.Groups[s.GroupOrder[at - 1]].Depth > s.Groups[g].Depth)
            {
                at--;
            }
            s.GroupOrder.Insert(at, g);
        }
        foreach (var g in s.GroupOrder)
        {
            var box = s.Groups[g].Box;
            if (AnyOverlap(s.Kept, box, Gap))
            {
                for (var i = 0; i < labels.Count; i++)
                {
                    if (s.GroupOf[i] == g)
                    {
                        s.Alpha[i] = 0;
                    }
                }
                continue;
            }
            s.Kept.Add(box);
        }
        return s.Alpha;
    }

    private static bool AnyOverlap(IReadOnlyList<UiRect> rects, UiRect r, float gap)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            if (Overlaps(rects[i], r, gap))
            {
                return true;
            }
        }
        return false;
    }

    private static int GroupIndex(List<(object Key, UiRect Box, float Depth)> groups, object key)
    {
        for (var g = 0; g < groups.Count; g++)
        {
            if (ReferenceEquals(groups[g].Key, key))
            {
                return g;
            }
        }
        return -1;
    }

    /// <summary>A member of the group already placed that the rectangle runs into, if any.</summary>
    private static int? MemberOverlapping(Scratch s, int g, UiRect r)
    {
        for (var j = 0; j < s.GroupOf.Count; j++)
        {
            if (s.GroupOf[j] == g && Overlaps(s.Rects[j], r, 0))
            {
                return j;
            }
        }
        return null;
    }

    /// <summary>Moved just below the other label, or just above it when it sits higher.</summary>
    private static UiRect StackedAgainst(UiRect r, UiRect other) =>
        r.Center.Y >= other.Center.Y
            ? r with { Y = other.Y + other.Height }
            : r with { Y = other.Y - r.Height };

    /// <summary>The lists one layout works in, kept from frame to frame.</summary>
    internal sealed class Scratch
    {
        public List<float> Alpha { get; } = [];

        /// <summary>Where each label is drawn: where it was asked for, or stacked against its racer's other label.</summary>
        public List<UiRect> Rects { get; } = [];

        public List<int> Order { get; } = [];

        public List<int> GroupOf { get; } = [];

        public List<(object Key, UiRect Box, float Depth)> Groups { get; } = [];

        public List<int> GroupOrder { get; } = [];

        public List<UiRect> Kept { get; } = [];

        /// <summary>For each label, whether it is left out because a label of its racer is cut by the window's edge.</summary>
        public List<bool> Clipped { get; } = new(64);

        public List<object> ClippedGroups { get; } = new(16);

        public void Clear()
        {
            Clipped.Clear();
            ClippedGroups.Clear();
            Alpha.Clear();
            Rects.Clear();
            Order.Clear();
            GroupOf.Clear();
            Groups.Clear();
            GroupOrder.Clear();
            Kept.Clear();
        }
    }

    /// <summary>Full up to <see cref="FadeFrom"/> of the greatest distance, then smoothly to nothing.</summary>
    public static float Fade(float depth, float maxDistance)
    {
        var t = MathUtil.InverseLerp(maxDistance * FadeFrom, maxDistance, depth);
        return 1 - t * t * (3 - 2 * t);
    }

    private static bool Inside(UiRect r, UiRect w) =>
        r.X >= w.X && r.Y >= w.Y && r.X + r.Width <= w.X + w.Width && r.Y + r.Height <= w.Y + w.Height;

    private static bool Overlaps(UiRect a, UiRect b, float gap) =>
        a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap && a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;

    private static UiRect Union(UiRect a, UiRect b)
    {
        var min = Vector2.Min(new(a.X, a.Y), new(b.X, b.Y));
        var max = Vector2.Max(new(a.X + a.Width, a.Y + a.Height), new(b.X + b.Width, b.Y + b.Height));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
