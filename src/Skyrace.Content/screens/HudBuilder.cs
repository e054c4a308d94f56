/*
 * Creates the readouts under panels that must already exist, which is why ScreenBuilder.Build
 * calls it last, once its own panels are made. Build hangs the racing readouts on the playing
 * panel and a result and a best line on each result panel, then hands them all back in one
 * HudParts. Nothing here fills the empty texts or toggles the badge and the hint; that is left to
 * the holder of the HudParts.
 */
using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The race readouts, in the top corners so the bar (top middle) and the course ahead stay clear in a
/// wide window and a tall one alike; the result lines sit under each result screen's own texts.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from top to bottom. Offsets
    /// grow right and down, so an element on the right or bottom edge needs a negative offset to
    /// move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Soft = new(1, 1, 1, 0.85f);

    public static HudParts Build(Scene scene, GameObject playing, GameObject success, GameObject gameOver)
    {
        var place = ScreenBuilder.Text(scene, playing, "PlaceText", "", TopLeft, new(115, 62), new(180, 84), 68, Gold);
        place.Align = TextAlign.Right;
        var field = ScreenBuilder.Text(scene, playing, "FieldText", "", TopLeft, new(262, 72), new(100, 50), 36, Color.White);
        field.Align = TextAlign.Left;
        var clock = ScreenBuilder.Text(scene, playing, "ClockText", "", TopRight, new(-150, 62), new(260, 64), 46, Color.White);
        clock.Align = TextAlign.Right;

        var boost = BoostBadge(scene, playing, out var boostFill);

        // A bare parent for both lines, so one SetActive on it shows or hides them together.
        var hint = scene.CreateObject("CoastHint", playing.Transform);
        ScreenBuilder.Text(scene, hint, "CoastHintTitle", "HOLD TO FLY", Bottom, new(0, -150), new(900, 70), 58, Color.White);
        ScreenBuilder.Text(scene, hint, "CoastHintDetail", "hold the mouse button, Space or the A button", Bottom, new(0, -100), new(900, 36), 28, Soft);

        var successResult = ScreenBuilder.Text(scene, success, "SuccessResultText", "", Top, new(0, 308), new(960, 50), 40, Color.White);
        var successBest = ScreenBuilder.Text(scene, success, "SuccessBestText", "", Top, new(0, 347), new(800, 34), 30, Gold);
        var overResult = ScreenBuilder.Text(scene, gameOver, "GameOverResultText", "", Top, new(0, 306), new(960, 52), 40, Color.White);
        var overBest = ScreenBuilder.Text(scene, gameOver, "GameOverBestText", "", Top, new(0, 352), new(800, 40), 32, Gold);
        // Seven of these are UiText and the record is positional, so two swapped arguments would
        // still compile.
        return new HudParts(place, field, clock, hint, boost, boostFill, successResult, successBest, overResult, overBest);
    }

    /// <summary>A pill under the place that drains while a ring's boost lasts.</summary>
    private static GameObject BoostBadge(Scene scene, GameObject playing, out UiImage fill)
    {
        var go = scene.CreateObject("BoostBadge", playing.Transform);
        var back = go.AddComponent<UiImage>();
        back.Place(TopLeft, new(150, 134), new(230, 40));
        back.Color = new Color(0.05f, 0.08f, 0.2f, 0.6f);
        back.CornerRadius = 20;
        var fillGo = scene.CreateObject("BoostFill", go.Transform);
        fill = fillGo.AddComponent<UiImage>();
        // Four units smaller than the plate on each side, and both corner radii are half their
        // heights (16 of 32, 20 of 40), so the two pills keep parallel round ends.
        fill.Place(new(0.5f, 0.5f), Vector2.Zero, new(222, 32));
        fill.Color = new Color(1f, 0.55f, 0.15f);
        fill.Fill = FillMethod.Horizontal;
        fill.CornerRadius = 16;
        var label = ScreenBuilder.Text(scene, go, "BoostLabel", "BOOST!", new(0.5f, 0.5f), new(0, 1), new(220, 36), 28, Color.White);
        label.Outline = true;
        return go;
    }
}
