using Raylib_cs;
using Skyrace.Platform;

namespace Skyrace.Desktop;

internal sealed partial class DesktopApp
{
    private WindowStateFile? _windowFile;
    private WindowState? _windowed;
    private double _windowAskedAt = double.NegativeInfinity;

    /// <summary>Seconds between two looks at where the window is.</summary>
    private const double WindowCheckSeconds = 1;

    /// <summary>
    /// A player's window opens where it was last time, or fitted to the monitor; a size asked for on the
    /// command line, and every scripted run, get exactly what they ask for so pictures stay comparable.
    /// </summary>
    private bool RemembersWindow => !options.Scripted && options.Bench is null && !options.SizeGiven;

    private void PlaceWindow()
    {
        var fullscreen = options.Fullscreen;
        if (RemembersWindow)
        {
            var folders = PlayerFolders.Of(options);
            _windowFile = folders.Unusable is null ? new WindowStateFile(folders.WindowFile) : null;
            var monitor = Raylib.GetCurrentMonitor();
            var areas = Enumerable.Range(0, Raylib.GetMonitorCount())
                .OrderBy(i => i == monitor ? 0 : 1)
                .Select(i =>
                {
                    var at = Raylib.GetMonitorPosition(i);
                    return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
                })
                .Where(a => a.Width > 0 && a.Height > 0)
                .ToList();
            var place = WindowFit.Place(areas, options.Width, options.Height, _windowFile?.Load());
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
            fullscreen |= place.Fullscreen && !options.WindowedGiven;
            _windowed = place with { Fullscreen = false };
        }
        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Notes the windowed place about once a second, and at once before F11 and at exit, so fullscreen at
    /// exit still remembers where the window was. Asking where the window is goes to the display server:
    /// every frame, that was a good part of a millisecond here.
    /// </summary>
    private void TrackWindow(bool now = false)
    {
        if (_windowFile is null || IsFullscreen)
        {
            return;
        }
        var seconds = _clock.Elapsed.TotalSeconds;
        if (!now && seconds - _windowAskedAt < WindowCheckSeconds)
        {
            return;
        }
        _windowAskedAt = seconds;
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_windowed is not { } old || old.X != x || old.Y != y || old.Width != w || old.Height != h)
        {
            _windowed = new WindowState(x, y, w, h, false);
        }
    }

    private void SaveWindow()
    {
        TrackWindow(now: true);
        if (_windowFile is not null && _windowed is { } w)
        {
            _windowFile.Save(w with { Fullscreen = IsFullscreen });
        }
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
