using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>
/// The game's icon, drawn in code at any size: a broom crossing a golden ring on an evening sky. The
/// window uses it, and the install script writes it beside the program for the desktop entry.
/// </summary>
internal static class AppIcon
{
    public const int DefaultSize = 256;

    private static readonly Color SkyTop = Color.FromBytes(38, 72, 160);
    private static readonly Color SkyLow = Color.FromBytes(250, 168, 92);
    private static readonly Color Gold = Color.FromBytes(255, 206, 64);
    private static readonly Color Stick = Color.FromBytes(122, 74, 40);
    private static readonly Color Straw = Color.FromBytes(232, 190, 96);
    private static readonly Color Band = Color.FromBytes(170, 40, 40);

    public static Canvas Draw(int size = DefaultSize)
    {
        var canvas = new Canvas(size, size);
        var s = size / 256f;
        Vector2 P(float x, float y) => new(x * s, y * s);

        // A rounded badge whose sky darkens upward.
        const float corner = 48;
        for (var row = 0; row < size; row++)
        {
            var sky = Color.Lerp(SkyTop, SkyLow, row / (float)size);
            canvas.Shape(new Vector2(0, row), new Vector2(size - 1, row), p => RoundedBox(p, P(128, 128), P(120, 120), corner * s), sky);
        }

        canvas.StrokeCircle(P(150, 108), 58 * s, 16 * s, Gold);
        canvas.StrokeCircle(P(150, 108), 58 * s, 4 * s, Color.White.WithAlpha(0.35f));

        // The broom: a stick from the upper right, bound bristles at the lower left.
        canvas.Line(P(214, 52), P(92, 168), 12 * s, Stick);
        canvas.FillPolygon([P(100, 152), P(110, 164), P(60, 226), P(28, 200)], Straw);
        canvas.FillPolygon([P(98, 150), P(114, 166), P(106, 174), P(90, 158)], Band);

        foreach (var (from, to) in new[] { ((50f, 120f), (84f, 92f)), ((34f, 150f), (66f, 124f)) })
        {
            canvas.Line(P(from.Item1, from.Item2), P(to.Item1, to.Item2), 6 * s, Color.White.WithAlpha(0.7f));
        }
        return canvas;
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }
}
