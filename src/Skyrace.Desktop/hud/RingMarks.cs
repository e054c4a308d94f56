using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>Where a ring shows on the screen, so what is drawn over the view can keep off it.</summary>
internal static class RingMarks
{
    private const int Points = 12;

    /// <summary>
    /// The window rectangle holding a ring (facing along Z, its outer radius given), grown by
    /// <paramref name="pad"/> pixels; the whole window when part of it is at or behind the eye, as the
    /// racer is about to fly through it; null when it is wholly behind.
    /// </summary>
    public static UiRect? ScreenRect(in ViewMath view, Vector3 centre, float radius, int width, int height, float pad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var behind = 0;
        for (var i = 0; i < Points; i++)
        {
            var a = i * MathF.Tau / Points;
            var p = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius;
            if (view.ToCamera(p).Z <= view.Near || view.ToScreen(p, width, height) is not { } s)
            {
                behind++;
                continue;
            }
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        if (behind == Points)
        {
            return null;
        }
        if (behind > 0)
        {
            return new UiRect(0, 0, width, height);
        }
        return new UiRect(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
    }
}
