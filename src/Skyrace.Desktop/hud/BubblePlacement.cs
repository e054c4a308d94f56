using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// Where a rival's bubble goes on the edge of the marker band: where it was asked for when that spot is
/// free, else the nearest free spot along the band's edge, either way round. A spot is free when the
/// bubble's box (its arrow included) keeps clear of every rectangle to be kept clear (the next ring,
/// the name labels, the HUD) and of the bubbles already placed.
/// </summary>
internal static class BubblePlacement
{
    /// <param name="wanted">The spot asked for, on the edge of <paramref name="band"/>.</param>
    /// <param name="reach">Half the side of the bubble's box, arrow included.</param>
    /// <param name="spacing">The least distance between two bubbles' centres.</param>
    public static Vector2? Place(Vector2 wanted, UiRect band, float reach, float spacing, IReadOnlyList<UiRect> keepClear, IReadOnlyList<Vector2> placed)
    {
        var perimeter = 2 * (band.Width + band.Height);
        if (perimeter <= 0)
        {
            return null;
        }
        var s0 = Along(band, wanted);
        var step = MathF.Max(1, reach / 3);
        for (var d = 0f; d <= perimeter / 2; d += step)
        {
            if (Free(At(band, s0 + d), reach, spacing, keepClear, placed) is { } right)
            {
                return right;
            }
            if (d > 0 && Free(At(band, s0 - d), reach, spacing, keepClear, placed) is { } left)
            {
                return left;
            }
        }
        return null;
    }

    private static Vector2? Free(Vector2 p, float reach, float spacing, IReadOnlyList<UiRect> keepClear, IReadOnlyList<Vector2> placed)
    {
        var box = new UiRect(p.X - reach, p.Y - reach, 2 * reach, 2 * reach);
        for (var i = 0; i < keepClear.Count; i++)
        {
            var r = keepClear[i];
            if (box.X < r.X + r.Width && r.X < box.X + box.Width && box.Y < r.Y + r.Height && r.Y < box.Y + box.Height)
            {
                return null;
            }
        }
        for (var i = 0; i < placed.Count; i++)
        {
            if (Vector2.Distance(placed[i], p) < spacing)
            {
                return null;
            }
        }
        return p;
    }

    /// <summary>How far along the edge, clockwise from the top left corner, the point nearest to <paramref name="p"/> lies.</summary>
    internal static float Along(UiRect band, Vector2 p)
    {
        var (w, h) = (band.Width, band.Height);
        var x = Math.Clamp(p.X - band.X, 0, w);
        var y = Math.Clamp(p.Y - band.Y, 0, h);
        // The nearest edge: top, right, bottom or left.
        var (top, right, bottom, left) = (y, w - x, h - y, x);
        var least = MathF.Min(MathF.Min(top, bottom), MathF.Min(left, right));
        return least == top ? x
            : least == right ? w + y
            : least == bottom ? w + h + (w - x)
            : 2 * w + h + (h - y);
    }

    /// <summary>The point on the edge that far along it, clockwise from the top left corner.</summary>
    internal static Vector2 At(UiRect band, float s)
    {
        var (w, h) = (band.Width, band.Height);
        var p = 2 * (w + h);
        s = ((s % p) + p) % p;
        var local = s < w ? new Vector2(s, 0)
            : s < w + h ? new Vector2(w, s - w)
            : s < 2 * w + h ? new Vector2(w - (s - w - h), h)
            : new Vector2(0, h - (s - 2 * w - h));
        return new Vector2(band.X, band.Y) + local;
    }
}
