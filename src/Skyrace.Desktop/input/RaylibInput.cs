using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// Reads the mouse, touch screen, keyboard and first gamepad into a snapshot, once a frame. Key presses
/// are counted from the window library's queue, so a key tapped between two frames still counts.
/// </summary>
internal static class RaylibInput
{
    private const float StickDeadZone = 0.2f;

    // Kept between frames: most frames type nothing and should make no garbage.
    private static readonly StringBuilder Typed = new();

    /// <param name="buttons">Every edge of the mouse button where the platform tells them; else its state is read.</param>
    public static DeviceSnapshot Read(X11PointerButtons? buttons = null)
    {
        var touches = Raylib.GetTouchPointCount();
        var typed = Typed.Clear();
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            if (ch is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                typed.Append(new Rune(ch));
            }
        }
        int pressKeys = 0, tabs = 0, arrows = 0, backspaces = 0, deletes = 0, caret = 0, jump = 0;
        bool enter = false, escape = false, east = false, selectAll = false;
        var shift = Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift);
        var ctrl = Down(KeyboardKey.LeftControl) || Down(KeyboardKey.RightControl) || Down(KeyboardKey.LeftSuper) || Down(KeyboardKey.RightSuper);
        var anyKey = typed.Length > 0;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            anyKey = true;
            switch (k)
            {
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    pressKeys++;
                    enter = true;
                    break;
                case KeyboardKey.Space:
                    pressKeys++;
                    break;
                case KeyboardKey.Tab:
                    tabs += shift ? -1 : 1;
                    break;
                case KeyboardKey.Up:
                    arrows--;
                    break;
                case KeyboardKey.Left:
                    arrows--;
                    caret--;
                    break;
                case KeyboardKey.Down:
                    arrows++;
                    break;
                case KeyboardKey.Right:
                    arrows++;
                    caret++;
                    break;
                case KeyboardKey.Home:
                    jump = -1;
                    break;
                case KeyboardKey.End:
                    jump = 1;
                    break;
                case KeyboardKey.A when ctrl:
                    selectAll = true;
                    break;
                case KeyboardKey.Backspace:
                    backspaces++;
                    break;
                case KeyboardKey.Delete:
                    deletes++;
                    break;
                case KeyboardKey.Escape:
                    escape = true;
                    break;
            }
        }
        // Held editing keys repeat as they do in any text box.
        backspaces += Repeat(KeyboardKey.Backspace);
        deletes += Repeat(KeyboardKey.Delete);
        caret += Repeat(KeyboardKey.Right) - Repeat(KeyboardKey.Left);

        var stick = Vector2.Zero;
        var south = false;
        var dpad = 0;
        if (Raylib.IsGamepadAvailable(0))
        {
            stick = DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            south = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            east = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight);
            for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
            {
                anyKey |= Raylib.IsGamepadButtonPressed(0, b);
            }
            dpad += Pad(GamepadButton.LeftFaceDown) + Pad(GamepadButton.LeftFaceRight) - Pad(GamepadButton.LeftFaceUp) - Pad(GamepadButton.LeftFaceLeft);
        }

        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var edges = 0;
        if (buttons is not null)
        {
            edges = buttons.Drain(Raylib.IsCursorOnScreen());
            mouseDown = buttons.Down;
        }
        return new DeviceSnapshot
        {
            PointerPosition = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition(),
            PointerDown = mouseDown || touches > 0,
            PointerEdges = touches > 0 ? 0 : edges,
            PressKeyDown = Down(KeyboardKey.Space) || Down(KeyboardKey.Enter) || Down(KeyboardKey.KpEnter),
            PressKeyPresses = pressKeys,
            GamepadSouthDown = south,
            SteerKeys = new Vector2(
                Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A),
                Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S)),
            Stick = stick,
            TabSteps = tabs,
            ArrowSteps = arrows,
            DpadSteps = dpad,
            AnyKeyPressed = anyKey,
            EscapePressed = escape,
            GamepadEastPressed = east,
            TypedText = typed.Length == 0 ? "" : typed.ToString(),
            Backspaces = backspaces,
            Deletes = deletes,
            CaretSteps = caret,
            CaretJump = jump,
            SelectAll = selectAll,
            EnterPressed = enter,
            ScreenHeight = Raylib.GetScreenHeight(),
        };
    }

    private static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    private static int Repeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key) ? 1 : 0;

    private static int Pad(GamepadButton b) => Raylib.IsGamepadButtonPressed(0, b) ? 1 : 0;

    private static float Axis(KeyboardKey a, KeyboardKey b) => Down(a) || Down(b) ? 1f : 0f;

    private static Vector2 DeadZone(Vector2 v)
    {
        var len = v.Length();
        if (len < StickDeadZone)
        {
            return Vector2.Zero;
        }
        var k = MathF.Min(1f, (len - StickDeadZone) / (1 - StickDeadZone));
        return v / len * k;
    }
}
