using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>Where a marker for something out of view goes: on the edge of the view, in its direction.</summary>
internal static class EdgeMarkers
{
    /// <summary>Room kept free along each edge of the window, in pixels.</summary>
    public readonly record struct Insets(float Left, float Top, float Right, float Bottom);

    /// <summary>
    /// The marker's centre (window pixels, y down) and the way it points, or null when the point is in
    /// view inside the insets. Whatever is behind the eye is marked along the bottom (straight behind in
    /// the middle), toward the side it lies on, whatever its height.
    /// </summary>
    public static (Vector2 At, Vector2 Direction)? Place(in ViewMath view, Vector3 world, float width, float height, Insets insets)
    {
        var min = new Vector2(insets.Left, insets.Top);
        var max = new Vector2(width - insets.Right, height - insets.Bottom);
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return null;
        }
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        var c = view.ToCamera(world);
        Vector2 d;
        if (c.Z > view.Near)
        {
            var at = view.ToScreen(world, width, height)!.Value;
            if (at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y)
            {
                return null;
            }
            d = at - centre;
        }
        else
        {
            d = new Vector2(MathF.Sin(MathF.Atan2(c.X, -c.Z)) * 2 * half.X, half.Y);
        }
        var t = MathF.Min(d.X == 0 ? float.MaxValue : half.X / MathF.Abs(d.X), d.Y == 0 ? float.MaxValue : half.Y / MathF.Abs(d.Y));
        return (centre + d * t, Vector2.Normalize(d));
    }
}
