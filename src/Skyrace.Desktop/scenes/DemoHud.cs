/*
 * Shows race status over the demo course: a level tag, a progress bar, a place and ring count, and
 * a hint line. Build creates the elements once under a stretched canvas and keeps the four that
 * change. The director then calls Show from its own Update, so Show runs each frame and rewrites
 * the place and ring texts only when their numbers differ from those last shown.
 */
using System.Numerics;
using Skyrace.Platform;
using PColor = Skyrace.Platform.Color;

namespace Skyrace.Desktop;

/// <summary>The demo's heads-up display: level, course progress, rings and place.</summary>
internal sealed class DemoHud
{
    private UiText _place = null!;
    private UiText _rings = null!;
    private UiImage _progress = null!;
    private UiText _hint = null!;
    /// <summary>
    /// Both caches start at -1, which no place (from 1) or ring count (from 0) can equal, so the
    /// first Show fills the two texts that Build left empty.
    /// </summary>
    private int _shownPlace = -1;
    private int _shownRings = -1;

    public static DemoHud Build(Scene scene)
    {
        var hud = new DemoHud();
        var canvas = scene.CreateObject("HUD").AddComponent<UiPanel>();
        canvas.Stretch();

        // Offsets run inward from the anchored edge: positive from an anchor of 0, negative from
        // an anchor of 1, as with the place panel's -24.
        var level = Panel(scene, canvas, new Vector2(0, 0), new Vector2(24, 22), new Vector2(190, 56), new PColor(0.08f, 0.12f, 0.28f, 0.55f));
        level.Pivot = Vector2.Zero;
        Text(scene, level, "LEVEL 1", 30, PColor.White, TextAlign.Center).Stretch();

        var bar = Panel(scene, canvas, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(440, 22), new PColor(0.08f, 0.12f, 0.28f, 0.55f));
        bar.CornerRadius = 11;
        var fill = scene.CreateObject("Progress", bar.Transform).AddComponent<UiImage>();
        fill.Stretch(3);
        fill.Color = new PColor(1f, 0.8f, 0.25f);
        fill.Fill = FillMethod.Horizontal;
        // The bar is 22 high with a radius of 11; taking 3 off each side leaves 16, so 8 keeps the
        // fill's ends just as round.
        fill.CornerRadius = 8;
        hud._progress = fill;

        var place = Panel(scene, canvas, new Vector2(1, 0), new Vector2(-24, 22), new Vector2(200, 96), new PColor(0.08f, 0.12f, 0.28f, 0.55f));
        place.Pivot = new Vector2(1, 0);
        place.CornerRadius = 14;
        hud._place = Text(scene, place, "", 46, PColor.White, TextAlign.Center);
        hud._place.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(200, 56));
        hud._rings = Text(scene, place, "", 22, new PColor(1f, 0.86f, 0.4f), TextAlign.Center);
        hud._rings.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(200, 28));

        hud._hint = Text(scene, canvas, "Hold to fly faster \u00b7 drag to steer", 26, PColor.White, TextAlign.Center);
        hud._hint.Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(800, 40));
        return hud;
    }

    public void Show(int place, int of, float progress, int rings, bool finished)
    {
        _progress.FillAmount = progress;
        // Place alone is compared, so the text relies on the field size staying the same during a
        // run.
        if (place != _shownPlace)
        {
            _shownPlace = place;
            _place.Text = $"{Ordinal(place)} / {of}";
        }
        if (rings != _shownRings)
        {
            _shownRings = rings;
            _rings.Text = rings == 1 ? "1 ring" : $"{rings} rings";
        }
        _hint.Text = finished ? "Finish!" : "Hold to fly faster \u00b7 drag to steer";
        _hint.FontSize = finished ? 64 : 26;
    }

    private static string Ordinal(int n) => n switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => $"{n}th",
    };

    private static UiPanel Panel(Scene scene, UiElement parent, Vector2 anchor, Vector2 at, Vector2 size, PColor background)
    {
        var panel = scene.CreateObject("Panel", parent.Transform).AddComponent<UiPanel>();
        panel.Place(anchor, at, size);
        panel.Background = background;
        panel.CornerRadius = 12;
        return panel;
    }

    private static UiText Text(Scene scene, UiElement parent, string text, float size, PColor color, TextAlign align)
    {
        var t = scene.CreateObject("Text", parent.Transform).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        return t;
    }
}
