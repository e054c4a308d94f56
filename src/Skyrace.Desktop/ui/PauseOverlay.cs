using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>The desktop's own pause screen over the frozen race: resume or quit, by mouse or keyboard.</summary>
internal sealed class PauseOverlay(TextPainter text)
{
    private int _pressed = -1;
    private int _focus;

    public enum Choice
    {
        None,
        Resume,
        Quit,
    }

    public void Open()
    {
        _pressed = -1;
        _focus = 0;
    }

    public Choice Draw(int width, int height)
    {
        var k = MathF.Max(0.3f, MathF.Min(width / 1280f, height / 720f));
        Raylib.DrawRectangle(0, 0, width, height, new RColor(8, 14, 32, 150));
        var panel = new Rectangle(width / 2f - 220 * k, height / 2f - 160 * k, 440 * k, 320 * k);
        Raylib.DrawRectangleRounded(panel, 0.12f, 12, new RColor(20, 30, 60, 230));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.12f, 12, MathF.Max(1, 2 * k), new RColor(255, 255, 255, 60));
        var title = "Paused";
        var tpx = 56 * k;
        var ts = text.Measure(title, tpx);
        text.Draw(title, new Vector2(width / 2f - ts.X / 2, panel.Y + 34 * k), tpx, new RColor(255, 255, 255, 255), outline: true);

        string[] labels = ["Resume", "Quit"];
        var mouse = Raylib.GetMousePosition();
        var choice = Choice.None;
        if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S) || Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            _focus = (_focus + 1) % labels.Length;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W))
        {
            _focus = (_focus + labels.Length - 1) % labels.Length;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
        {
            choice = _focus == 0 ? Choice.Resume : Choice.Quit;
        }
        for (var i = 0; i < labels.Length; i++)
        {
            var r = new Rectangle(width / 2f - 150 * k, panel.Y + (130 + i * 84) * k, 300 * k, 64 * k);
            var over = Raylib.CheckCollisionPointRec(mouse, r);
            if (over && Raylib.GetMouseDelta() != Vector2.Zero)
            {
                _focus = i;
            }
            if (over && Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                _pressed = i;
            }
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                if (over && _pressed == i)
                {
                    choice = i == 0 ? Choice.Resume : Choice.Quit;
                }
                if (_pressed == i)
                {
                    _pressed = -1;
                }
            }
            var held = _pressed == i && over;
            var baseColor = i == 0 ? new Skyrace.Platform.Color(0.25f, 0.62f, 1f) : new Skyrace.Platform.Color(0.36f, 0.4f, 0.52f);
            var c = held ? baseColor * new Skyrace.Platform.Color(0.8f, 0.8f, 0.8f) : _focus == i ? Skyrace.Platform.Color.Lerp(baseColor, Skyrace.Platform.Color.White, 0.15f) : baseColor;
            var shown = held ? new Rectangle(r.X + r.Width * 0.02f, r.Y + r.Height * 0.02f, r.Width * 0.96f, r.Height * 0.96f) : r;
            Raylib.DrawRectangleRounded(shown, 0.4f, 10, SceneRenderer.ToRaylib(c));
            if (_focus == i)
            {
                Raylib.DrawRectangleRoundedLinesEx(shown, 0.4f, 10, MathF.Max(1, 2 * k), new RColor(255, 255, 255, 170));
            }
            var px = 30 * k;
            var s = text.Measure(labels[i], px);
            text.Draw(labels[i], new Vector2(shown.X + (shown.Width - s.X) / 2, shown.Y + (shown.Height - px) / 2), px, new RColor(255, 255, 255, 255), outline: false);
        }
        return choice;
    }
}
