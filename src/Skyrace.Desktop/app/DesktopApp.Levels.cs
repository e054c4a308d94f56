using System.Numerics;
using Raylib_cs;
using Skyrace.Session;

namespace Skyrace.Desktop;

internal sealed partial class DesktopApp
{
    /// <summary>The reloadable levels of the race (null for scenes that have none).</summary>
    public LevelReloader? Levels { get; init; }

    /// <summary>A run code's race to play as the window opens (the watch verb).</summary>
    public RunCode? Watching { get; init; }

    /// <summary>F5, or a watched folder that changed: the race starts again on the new levels.</summary>
    private void PollLevels(double now)
    {
        if (Levels is null)
        {
            return;
        }
        var reloaded = _keys.KeyPressed(ControlActions.Reload) ? Levels.Reload() : Levels.Poll(now);
        if (reloaded)
        {
            _host.Scene.RequestReload();
        }
    }

    /// <summary>A level that does not load keeps its problem on screen, in one line along the top.</summary>
    private void DrawLevelError(int width)
    {
        if (Levels?.Error is not { } error)
        {
            return;
        }
        var px = Math.Clamp(width / 64f, 14f, 22f);
        var text = $"Level not loaded: {error}   (last good level kept; save the file or press F5 to retry)";
        var size = _text.Measure(text, px);
        while (size.X > width - 2 * px && px > 10)
        {
            px -= 1;
            size = _text.Measure(text, px);
        }
        Raylib.DrawRectangle(0, 0, width, (int)(size.Y + px), new Color(150, 24, 24, 230));
        _text.Draw(text, new Vector2(MathF.Max(px / 2, (width - size.X) / 2), px / 2), px, Color.White, outline: false);
    }
}
