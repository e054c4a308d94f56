using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The race readouts, in the top corners so the bar (top middle) and the course ahead stay clear in a
/// wide window and a tall one alike; the result lines sit under each result screen's own texts.
/// </summary>
public static class HudBuilder
{
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 BottomRight = new(1, 1);
    private static readonly Color AheadRed = new(1f, 0.45f, 0.4f);
    private static readonly Color BehindGreen = new(0.45f, 1f, 0.55f);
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
        var gaps = Gaps(scene, playing);
        var speed = SpeedReadout(scene, playing, out var speedText);

        var hint = scene.CreateObject("CoastHint", playing.Transform);
        ScreenBuilder.Text(scene, hint, "CoastHintTitle", "HOLD TO FLY", Bottom, new(0, -150), new(900, 70), 58, Color.White);
        ScreenBuilder.Text(scene, hint, "CoastHintDetail", "hold the mouse button, Space or the A button", Bottom, new(0, -100), new(900, 36), 28, Soft);

        var climb = scene.CreateObject("ClimbHint", playing.Transform);
        ScreenBuilder.Text(scene, climb, "ClimbHintTitle", "STEER UP TO CLIMB", Bottom, new(0, -150), new(900, 70), 58, Color.White);
        ScreenBuilder.Text(scene, climb, "ClimbHintDetail", "drag up, or press Up, W or the stick up, and fly over it", Bottom, new(0, -100), new(900, 36), 28, Soft);

        var successResult = ScreenBuilder.Text(scene, success, "SuccessResultText", "", Top, new(0, 308), new(960, 50), 40, Color.White);
        var successBest = ScreenBuilder.Text(scene, success, "SuccessBestText", "", Top, new(0, 347), new(800, 34), 30, Gold);
        var overResult = ScreenBuilder.Text(scene, gameOver, "GameOverResultText", "", Top, new(0, 306), new(960, 52), 40, Color.White);
        var overBest = ScreenBuilder.Text(scene, gameOver, "GameOverBestText", "", Top, new(0, 352), new(800, 40), 32, Gold);
        var successSeed = SeedLine(scene, success, "SuccessSeedText");
        var overSeed = SeedLine(scene, gameOver, "GameOverSeedText");
        return new HudParts(place, field, clock, hint, boost, boostFill, successResult, successBest, overResult, overBest)
        {
            Gaps = gaps,
            Speed = speed,
            SpeedText = speedText,
            SuccessSeed = successSeed,
            GameOverSeed = overSeed,
            ClimbHint = climb,
        };
    }

    /// <summary>
    /// Two rows under the clock: the rival just ahead (its gap in red) over the rival just behind (in
    /// green), each gap beside the rival's name, right-aligned with the clock.
    /// </summary>
    private static GapTexts Gaps(Scene scene, GameObject playing)
    {
        (UiText Gap, UiText Name) Row(string name, float y, Color color)
        {
            var gap = ScreenBuilder.Text(scene, playing, name + "Gap", "", TopRight, new(-68, y), new(96, 36), 30, color);
            gap.Align = TextAlign.Right;
            var who = ScreenBuilder.Text(scene, playing, name + "Name", "", TopRight, new(-200, y + 1), new(160, 32), 24, Soft);
            who.Align = TextAlign.Right;
            return (gap, who);
        }
        var ahead = Row("Ahead", 114, AheadRed);
        var behind = Row("Behind", 148, BehindGreen);
        return new GapTexts(ahead.Gap, ahead.Name, behind.Gap, behind.Name);
    }

    /// <summary>How far the speed readout reaches in from the window's right edge, in reference units: a banner along the foot keeps clear of it.</summary>
    public const float SpeedReach = 214;

    /// <summary>
    /// The speed in the bottom right corner, its unit beside it; the number grows out to the left and up
    /// during a boost. Two empty texts at the swollen sizes have their letters made as the race starts.
    /// </summary>
    private static GameObject SpeedReadout(Scene scene, GameObject playing, out UiText number)
    {
        const float px = 56;
        const float margin = 24;
        var go = scene.CreateObject("SpeedReadout", playing.Transform);
        var frame = go.AddComponent<UiImage>();
        frame.Place(BottomRight, new(-margin, -18), new(SpeedReach - margin, 76));
        frame.Pivot = new(1, 1);
        frame.Color = Color.Clear;
        UiText Number(string name, float size)
        {
            var t = ScreenBuilder.Text(scene, go, name, "", new(1, 0.5f), new(-76, 0), new(112, 70), size, Color.White);
            t.Pivot = new(1, 0.5f);
            t.Align = TextAlign.Right;
            t.MayShow = RaceHud.SpeedGlyphs;
            return t;
        }
        number = Number("SpeedText", px);
        Number("SpeedSwellHalf", px * (1 + RaceHud.BoostSwell / 2));
        Number("SpeedSwellFull", px * (1 + RaceHud.BoostSwell));
        var unit = ScreenBuilder.Text(scene, go, "SpeedUnit", "km/h", new(1, 0.5f), new(-36, 10), new(72, 30), 24, Soft);
        unit.Align = TextAlign.Left;
        unit.MayShow = "km/h";
        return go;
    }

    /// <summary>The race's seed, small in the bottom left corner of a result screen: <c>--seed N</c> flies the field again.</summary>
    private static UiText SeedLine(Scene scene, GameObject screen, string name)
    {
        var seed = ScreenBuilder.Text(scene, screen, name, "", new(0, 1), new(120, -24), new(220, 28), 22, Soft);
        seed.Align = TextAlign.Left;
        return seed;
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
        fill.Place(new(0.5f, 0.5f), Vector2.Zero, new(222, 32));
        fill.Color = new Color(1f, 0.55f, 0.15f);
        fill.Fill = FillMethod.Horizontal;
        fill.CornerRadius = 16;
        var label = ScreenBuilder.Text(scene, go, "BoostLabel", "BOOST!", new(0.5f, 0.5f), new(0, 1), new(220, 36), 28, Color.White);
        return go;
    }
}
