using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using PColor = Skyrace.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// The pause screen over the frozen race, in the look of the game's own screens: resume or quit, by
/// mouse, keyboard or gamepad.
/// </summary>
internal sealed class PauseOverlay(TextPainter text)
{
    private int _pressed = -1;
    private int _focus;
    private bool _mouseDown;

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
        _mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
    }

    /// <summary>The game's own colours: the gold of the titles, the navy of the bar, the green and orange of the big buttons.</summary>
    internal static readonly PColor Gold = new(1f, 0.8f, 0.2f);
    internal static readonly PColor Panel = new(0.05f, 0.08f, 0.2f, 0.92f);
    private static readonly PColor[] ButtonColors = [new(0.2f, 0.75f, 0.35f), new(0.95f, 0.55f, 0.15f)];
    private static readonly string[] Labels = ["RESUME", "QUIT"];

    /// <param name="input">The frame's devices, whose latched presses catch a key or click shorter than a frame.</param>
    public Choice Draw(int width, int height, in DeviceSnapshot input)
    {
        // Laid out in the screens' reference units, scaled as they are.
        var k = MathF.Max(0.3f, Skyrace.Content.ScreenBuilder.ScaleFor(width, height));
        Raylib.DrawRectangle(0, 0, width, height, new RColor(8, 14, 32, 150));
        var panel = new Rectangle(width / 2f - 320 * k, height / 2f - 250 * k, 640 * k, 500 * k);
        Raylib.DrawRectangleRounded(panel, Roundness(panel, 30 * k), 12, SceneRenderer.ToRaylib(Panel));
        Raylib.DrawRectangleRoundedLinesEx(panel, Roundness(panel, 30 * k), 12, MathF.Max(1, 3 * k), SceneRenderer.ToRaylib(Gold.WithAlpha(0.55f)));
        Centred("PAUSED", panel.Y + 92 * k, 104 * k, Gold, width);

        var mouse = Raylib.GetMousePosition();
        var choice = Choice.None;
        var steps = input.TabSteps + input.ArrowSteps + input.DpadSteps
            + (RaylibInput.KeysPressed.Contains(KeyboardKey.S) ? 1 : 0) - (RaylibInput.KeysPressed.Contains(KeyboardKey.W) ? 1 : 0);
        _focus = ((_focus + steps) % Labels.Length + Labels.Length) % Labels.Length;
        if (input.PressKeyPresses > 0 || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
        {
            choice = _focus == 0 ? Choice.Resume : Choice.Quit;
        }
        var edges = input.PointerEdges == 0 && input.PointerDown != _mouseDown ? 1 : input.PointerEdges;
        var mouseEdges = Edges.From(_mouseDown, Edges.PressesAmong(_mouseDown, edges), input.PointerDown);
        _mouseDown = input.PointerDown;
        for (var i = 0; i < Labels.Length; i++)
        {
            var r = new Rectangle(width / 2f - 210 * k, panel.Y + (178 + i * 124) * k, 420 * k, 104 * k);
            var over = Raylib.CheckCollisionPointRec(mouse, r);
            if (over && Raylib.GetMouseDelta() != Vector2.Zero)
            {
                _focus = i;
            }
            if (over && mouseEdges.Pressed && !mouseEdges.ReleasedFirst)
            {
                _pressed = i;
            }
            if (mouseEdges.Released)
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
            Button(r, Labels[i], ButtonColors[i], held: _pressed == i && over, focused: _focus == i, k, width);
        }
        Centred("Esc or Start to resume", panel.Y + panel.Height - 42 * k, 26 * k, PColor.White.WithAlpha(0.7f), width, outline: false);
        return choice;
    }

    /// <summary>As the screens draw their buttons: a pressed one sinks and darkens, the focused one brightens and is ringed.</summary>
    private void Button(Rectangle r, string label, PColor color, bool held, bool focused, float k, int width)
    {
        var c = held ? new PColor(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A) : focused ? PColor.Lerp(color, PColor.White, 0.12f) : color;
        var shown = held ? new Rectangle(r.X + r.Width * 0.02f, r.Y + r.Height * 0.02f, r.Width * 0.96f, r.Height * 0.96f) : r;
        var roundness = Roundness(shown, 30 * k);
        Raylib.DrawRectangleRounded(shown, roundness, 10, SceneRenderer.ToRaylib(c));
        if (focused)
        {
            Raylib.DrawRectangleRoundedLinesEx(shown, roundness, 10, MathF.Max(1, 3 * k), new RColor(255, 255, 255, 200));
        }
        Centred(label, shown.Y + shown.Height / 2, 52 * k * (held ? 0.96f : 1f), PColor.White, width);
    }

    /// <summary>A line of text centred across the window, its middle at <paramref name="middleY"/>.</summary>
    private void Centred(string s, float middleY, float px, PColor color, int width, bool outline = true)
    {
        var size = text.Measure(s, px);
        text.Draw(s, new Vector2(width / 2f - size.X / 2, middleY - size.Y / 2), px, SceneRenderer.ToRaylib(color), outline);
    }

    private static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
}
