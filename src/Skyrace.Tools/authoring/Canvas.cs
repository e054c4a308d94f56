using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary>
/// An 8-bit RGBA picture drawn on the CPU with smooth edges, for pictures made without a window (the
/// icon, level maps). Shapes are blended by their coverage of each pixel.
/// </summary>
internal sealed class Canvas
{
    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, four bytes a pixel (R, G, B, A).</summary>
    public byte[] Pixels { get; }

    public Color this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, c);
            }
        }
    }

    /// <summary>Lays <paramref name="c"/> over the pixel with the given coverage (0 to 1), alpha over alpha.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        var a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0)
        {
            return;
        }
        var under = this[x, y];
        var outA = a + under.A * (1 - a);
        if (outA <= 0)
        {
            return;
        }
        float Mix(float top, float bottom) => (top * a + bottom * under.A * (1 - a)) / outA;
        Set(x, y, new Color(Mix(c.R, under.R), Mix(c.G, under.G), Mix(c.B, under.B), outA));
    }

    /// <summary>
    /// Fills the pixels where <paramref name="distance"/> (negative inside the shape, in pixels) says the
    /// shape lies, inside the given bounds; the edge is one pixel wide.
    /// </summary>
    public void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color c)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                Blend(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
    }

    public void FillRect(Vector2 min, Vector2 max, Color c) =>
        Shape(min, max, p =>
        {
            var q = Vector2.Abs(p - (min + max) / 2) - (max - min) / 2;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
        }, c);

    public void FillCircle(Vector2 centre, float radius, Color c) =>
        Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, c);

    public void StrokeCircle(Vector2 centre, float radius, float width, Color c) =>
        Shape(centre - new Vector2(radius + width), centre + new Vector2(radius + width),
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2, c);

    /// <summary>A line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color c)
    {
        var r = width / 2;
        Shape(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), p =>
        {
            var ab = b - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t) - r;
        }, c);
    }

    /// <summary>A filled convex polygon (corners in either order).</summary>
    public void FillPolygon(IReadOnlyList<Vector2> corners, Color c)
    {
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        var centre = corners.Aggregate(Vector2.Add) / corners.Count;
        float Outside(Vector2 p, float sign)
        {
            var d = float.MinValue;
            for (var i = 0; i < corners.Count; i++)
            {
                var e = corners[(i + 1) % corners.Count] - corners[i];
                if (e.LengthSquared() < 1e-8f)
                {
                    continue;
                }
                var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
                d = MathF.Max(d, Vector2.Dot(p - corners[i], n));
            }
            return d;
        }
        // Whichever winding the corners have, the centre lies inside.
        var sign = Outside(centre, 1f) <= 0 ? 1f : -1f;
        Shape(min, max, p => Outside(p, sign), c);
    }

    private void Set(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
