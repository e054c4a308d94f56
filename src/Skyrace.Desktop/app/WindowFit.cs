using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>A monitor's usable area in screen pixels.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the first window goes: the place remembered from last time while a monitor still shows it,
/// else the default size (1280×720) wherever that fits within 90 % of the monitor, smaller where it
/// does not, centred.
/// </summary>
internal static class WindowFit
{
    public const float MostOfScreen = 0.9f;

    /// <param name="areas">The monitors, the one the window opens on first.</param>
    public static WindowState Place(IReadOnlyList<ScreenArea> areas, int width, int height, WindowState? saved, int minWidth = 320, int minHeight = 240)
    {
        if (areas.Count == 0)
        {
            return saved ?? new WindowState(0, 0, width, height, false);
        }
        if (saved is { IsValid: true } s && Find(areas, s) is { } home)
        {
            // A window the player made large stays large, but never larger than its monitor, and it is
            // pulled back onto it so the title bar can be reached.
            var w = Math.Clamp(s.Width, Math.Min(minWidth, home.Width), home.Width);
            var h = Math.Clamp(s.Height, Math.Min(minHeight, home.Height), home.Height);
            var x = Math.Clamp(s.X, home.X, home.X + home.Width - w);
            var y = Math.Clamp(s.Y, home.Y, home.Y + home.Height - h);
            return new WindowState(x, y, w, h, s.Fullscreen);
        }
        var a = areas[0];
        var fw = Math.Max(Math.Min(width, (int)(a.Width * MostOfScreen)), Math.Min(minWidth, a.Width));
        var fh = Math.Max(Math.Min(height, (int)(a.Height * MostOfScreen)), Math.Min(minHeight, a.Height));
        return new WindowState(a.X + (a.Width - fw) / 2, a.Y + (a.Height - fh) / 2, fw, fh, saved?.Fullscreen ?? false);
    }

    /// <summary>The monitor that shows most of the window, if one shows a fair piece of it (a corner is not enough).</summary>
    private static ScreenArea? Find(IReadOnlyList<ScreenArea> areas, WindowState s)
    {
        ScreenArea? best = null;
        long most = 0;
        foreach (var a in areas)
        {
            long w = Math.Min(s.X + s.Width, a.X + a.Width) - Math.Max(s.X, a.X);
            long h = Math.Min(s.Y + s.Height, a.Y + a.Height) - Math.Max(s.Y, a.Y);
            if (w >= 160 && h >= 120 && w * h > most)
            {
                most = w * h;
                best = a;
            }
        }
        return best;
    }
}
