/*
 * Draws levels one under another on a single canvas, each as a title, a top view (X against Z) and
 * a side view (Y against Z). Draw makes two passes: Layout first fits both MapViews of each level
 * and gives its height, since the canvas can't be made until the total is known; DrawLevel then
 * paints each level into its views. World positions reach the picture through a MapView, and a
 * level's two views share their Z range and width, so a ring stands at the same horizontal place
 * in both.
 */
using System.Globalization;
using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>
/// A level drawn for its author: for each level a top view and a side view of the rings, the
/// obstacles, the start, the end line and the band the opponents' courses fly through (the 10th to
/// 90th percentile of their positions in slices along Z, from simulated races).
/// </summary>
internal static partial class LevelMap
{
    public const int Width = 1400;
    public const float Slice = 25f;

    private const float Left = 70;
    private const float Right = 24;
    private const float TitleHeight = 44;
    private const float Gap = 34;
    private const float MaxViewHeight = 300;

    private static readonly Color Paper = new(0.97f, 0.96f, 0.92f);
    private static readonly Color Sky = new(0.86f, 0.92f, 1f);
    private static readonly Color Ink = new(0.12f, 0.14f, 0.22f);
    private static readonly Color Faint = new(0.12f, 0.14f, 0.22f, 0.14f);
    private static readonly Color RingGold = new(0.93f, 0.68f, 0.05f);
    private static readonly Color Stone = new(0.45f, 0.45f, 0.5f);
    private static readonly Color Finish = new(0.85f, 0.12f, 0.15f);
    private static readonly Color Start = new(0.1f, 0.6f, 0.25f);
    private static readonly Color Band = new(0.2f, 0.4f, 1f, 0.28f);
    private static readonly Color BandMedian = new(0.15f, 0.3f, 0.85f, 0.8f);
    private static readonly Color Ground = new(0.55f, 0.4f, 0.25f);

    /// <summary>One level to draw: its number in play order and the opponents' positions sampled in races (may be empty).</summary>
    public sealed record Entry(LevelDefinition Level, int Number, IReadOnlyList<Vector3> Opponents, int Races);

    /// <summary>The picture, and for each level its top and side views (for finding things in it).</summary>
    public static (Canvas Picture, IReadOnlyList<(MapView Top, MapView Side)> Views) Draw(IReadOnlyList<Entry> levels)
    {
        var layouts = new List<(MapView Top, MapView Side)>();
        var y = 0f;
        foreach (var e in levels)
        {
            var (top, side, height) = Layout(e, y);
            layouts.Add((top, side));
            y += height;
        }
        var canvas = new Canvas(Width, (int)MathF.Ceiling(y));
        canvas.Fill(Paper);
        for (var i = 0; i < levels.Count; i++)
        {
            DrawLevel(canvas, levels[i], layouts[i].Top, layouts[i].Side);
        }
        return (canvas, layouts);
    }

    /// <summary>
    /// Fits both views to what the level holds and returns the height it takes up, which Draw adds
    /// to y0 for the next level. The views are in coordinates of the whole picture, not of the
    /// level.
    /// </summary>
    private static (MapView Top, MapView Side, float Height) Layout(Entry e, float y0)
    {
        var l = e.Level;
        // The end line seeds the list, so a level without rings or obstacles still has a range. An
        // obstacle counts to its far face: centre 990 and depth 40 reach 1010, and the margin
        // makes that 1050.
        var zMax = new[] { l.EndLineZ }.Concat(l.Rings.Select(r => r.Position.Z)).Concat(l.Obstacles.Select(o => o.Position.Z + o.Size.Z / 2)).Max() + 40;
        const float zMin = -40;
        var band = Bands(e.Opponents);
        // The farthest edge on either side of X 0, used for both sides so that X 0 stays in the
        // middle of the top view. The seed of 30 gives at least 40 with the margin, even for an
        // empty level.
        var xReach = new[] { 30f }
            .Concat(l.Rings.Select(r => MathF.Abs(r.Position.X) + r.Radius))
            .Concat(l.Obstacles.Select(o => MathF.Abs(o.Position.X) + o.Size.X / 2))
            .Concat(band.SelectMany(b => new[] { MathF.Abs(b.X10), MathF.Abs(b.X90) }))
            .Max() + 10;
        var yTop = new[] { 30f }
            .Concat(l.Rings.Select(r => r.Position.Y + r.Radius))
            .Concat(l.Obstacles.Select(o => Bottom(o) + o.Size.Y))
            .Concat(band.Select(b => b.Y90))
            .Max() + 10;
        var unit = (Width - Left - Right) / (zMax - zMin);
        // Across a view the scale equals the one along Z until the clamp acts. With zMax 1040 a
        // unit is 1306 / 1080 = 1.21 pixels, so an xReach of 40 asks for 97 pixels and gets 120:
        // the view is then stretched, and sizes across it must go by AcrossScale.
        var topHeight = Math.Clamp(2 * xReach * unit, 120, MaxViewHeight);
        var sideHeight = Math.Clamp(yTop * unit, 120, MaxViewHeight);
        var topY = y0 + TitleHeight;
        var top = new MapView(new(Left, topY), new(Width - Right, topY + topHeight), zMin, zMax, -xReach, xReach, AcrossUp: false);
        var sideY = topY + topHeight + Gap;
        var side = new MapView(new(Left, sideY), new(Width - Right, sideY + sideHeight), zMin, zMax, 0, yTop, AcrossUp: true);
        return (top, side, TitleHeight + topHeight + Gap + sideHeight + Gap + 10);
    }

    /// <summary>
    /// A rock's position is its centre, other kinds stand on theirs: at Y 20 and height 10 a rock
    /// starts at 15, another obstacle at 20.
    /// </summary>
    private static float Bottom(ObstacleSpec o) => o.Kind == ObstacleKind.Rock ? o.Position.Y - o.Size.Y / 2 : o.Position.Y;

    private static void DrawLevel(Canvas c, Entry e, MapView top, MapView side)
    {
        var l = e.Level;
        var inv = CultureInfo.InvariantCulture;
        var about = e.Opponents.Count == 0 ? "no band" : string.Create(inv, $"band of {e.Races} races");
        var title = string.Create(inv, $"{e.Number}. {l.Name} · {l.Rings.Count} rings · {l.Obstacles.Count} obstacles · end z {l.EndLineZ:0} · {about}");
        var scale = PixelFont.Measure(title, 3) <= Width - Left - Right ? 3 : 2;
        PixelFont.Draw(c, title, new(Left, top.Min.Y - TitleHeight + 10), scale, Ink);
        // Frame fills the view's background, so it has to come before the rest; the band follows,
        // then the obstacles and rings, which are painted over it.
        Frame(c, top, "top", "left", "right");
        Frame(c, side, "side", "up", "");
        var band = Bands(e.Opponents);
        DrawBand(c, top, band.Select(b => (b.Z, b.X10, b.X50, b.X90)).ToList());
        DrawBand(c, side, band.Select(b => (b.Z, b.Y10, b.Y50, b.Y90)).ToList());

        c.Line(side.At(side.ZMin, 0), side.At(side.ZMax, 0), 3, Ground);
        foreach (var o in l.Obstacles)
        {
            Box(c, top, o.Position.Z, o.Size.Z, o.Position.X, o.Size.X);
            Box(c, side, o.Position.Z, o.Size.Z, Bottom(o) + o.Size.Y / 2, o.Size.Y);
        }
        for (var i = 0; i < l.Rings.Count; i++)
        {
            var r = l.Rings[i];
            RingMark(c, top, r.Position.Z, r.Position.X, r.Radius);
            RingMark(c, side, r.Position.Z, r.Position.Y, r.Radius);
            var label = (i + 1).ToString(inv);
            PixelFont.Draw(c, label, side.At(r.Position.Z, r.Position.Y + r.Radius) + new Vector2(-PixelFont.Measure(label, 2) / 2, -18), 2, Ink);
        }
        foreach (var v in new[] { top, side })
        {
            var x = v.ToX(l.EndLineZ);
            // Dashes of 6 pixels with gaps of 6; the last is cut off at the frame's lower edge.
            for (var y = v.Min.Y; y < v.Max.Y; y += 12)
            {
                c.FillRect(new(x - 3, y), new(x + 3, MathF.Min(y + 6, v.Max.Y)), Finish);
            }
            var s = v.ToX(0);
            c.FillPolygon([new(s - 7, v.Max.Y), new(s + 7, v.Max.Y), new(s, v.Max.Y - 14)], Start);
        }
    }

    private static void Frame(Canvas c, MapView v, string name, string upper, string lower)
    {
        c.FillRect(v.Min, v.Max, Sky);
        var inv = CultureInfo.InvariantCulture;
        for (var z = MathF.Ceiling(v.ZMin / 100) * 100; z <= v.ZMax; z += 100)
        {
            var x = v.ToX(z);
            c.Line(new(x, v.Min.Y), new(x, v.Max.Y), 1, Faint);
            // Rounding up -40 / 100 gives negative zero, which would be printed with its sign; the
            // test swaps in a plain 0.
            var label = (z == 0 ? 0 : z).ToString("0", inv);
            PixelFont.Draw(c, label, new(x - PixelFont.Measure(label, 2) / 2, v.Max.Y + 5), 2, Ink);
        }
        var step = v.AcrossMax - v.AcrossMin > 300 ? 100 : 50;
        for (var a = MathF.Ceiling(v.AcrossMin / step) * step; a <= v.AcrossMax; a += step)
        {
            var y = v.ToY(a);
            // Leaves out lines in the top 16 pixels, where the view's name starts. In the side
            // view these are the highest values, in the top view the lowest.
            if (y < v.Min.Y + 16)
            {
                continue;
            }
            c.Line(new(v.Min.X, y), new(v.Max.X, y), 1, Faint);
            var label = (a == 0 ? 0 : a).ToString("0", inv);
            PixelFont.Draw(c, label, new(v.Min.X - 6 - PixelFont.Measure(label, 2), y - 7), 2, Ink);
        }
        // Inside the frame, clear of the tick labels in the margin.
        PixelFont.Draw(c, name, new(v.Min.X + 6, v.Min.Y + 6), 2, Ink);
        PixelFont.Draw(c, upper, new(v.Min.X + 6, v.Min.Y + 24), 2, Faint with { A = 0.6f });
        PixelFont.Draw(c, lower, new(v.Min.X + 6, v.Max.Y - 20), 2, Faint with { A = 0.6f });
        PixelFont.Draw(c, "z", new(v.Max.X - 10, v.Max.Y + 5), 2, Ink);
    }

    private static void Box(Canvas c, MapView v, float z, float depth, float across, float size)
    {
        // In the side view a larger across lies higher on the picture, so a is the lower left
        // corner there but the upper left in the top view; Min and Max sort the corners for both.
        var a = v.At(z - depth / 2, across - size / 2);
        var b = v.At(z + depth / 2, across + size / 2);
        c.FillRect(Vector2.Min(a, b), Vector2.Max(a, b), Stone);
    }

    private static void RingMark(Canvas c, MapView v, float z, float across, float radius)
    {
        var x = v.ToX(z);
        // A ring is seen edge-on, as a vertical stroke of its diameter. Half of it is at least 3
        // pixels: at 1.5 pixels a unit, radius 5 gives 7.5, while radius 1 would give 1.5 and is
        // drawn as 3.
        var half = MathF.Max(radius * v.AcrossScale, 3);
        var mid = v.ToY(across);
        c.Line(new(x, mid - half), new(x, mid + half), 5, RingGold);
    }
}
