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
    // Kept between frames: most frames type nothing and should make no garbage.
    private static readonly StringBuilder Typed = new();
    private static readonly List<KeyboardKey> Pressed = [];

    /// <summary>Every key that went down since the last read, in order (the CONTROLS screen binds the first).</summary>
    public static IReadOnlyList<KeyboardKey> KeysPressed => Pressed;

    /// <param name="buttons">Every edge of the mouse button where the platform tells them; else its state is read.</param>
    /// <param name="map">The player's bindings; the defaults when none are given.</param>
    public static DeviceSnapshot Read(X11PointerButtons? buttons = null, KeyMap? map = null)
    {
        map ??= KeyMap.Default;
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
        Pressed.Clear();
        var replay = default(ReplayControls);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            anyKey = true;
            Pressed.Add(k);
            replay = ReplayKey(replay, k);
            // Enter always presses (it hands in fields and presses buttons); the drive keys are the player's.
            if (k is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                pressKeys++;
                enter = true;
            }
            else if (map.Is(ControlActions.Drive, k))
            {
                pressKeys++;
            }
            if (map.Is(ControlActions.FocusNext, k))
            {
                tabs += shift ? -1 : 1;
            }
            else if (map.Is(ControlActions.FocusPrevious, k))
            {
                tabs--;
            }
            // The pause key also leaves fields and closes what is open, as Escape does.
            escape |= map.Is(ControlActions.Pause, k);
            switch (k)
            {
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
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)), map.DeadZone);
            south = map.PadDown(ControlActions.Drive);
            east = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight);
            for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
            {
                anyKey |= Raylib.IsGamepadButtonPressed(0, b);
            }
            dpad += (map.PadPressed(ControlActions.FocusNext) ? 1 : 0) - (map.PadPressed(ControlActions.FocusPrevious) ? 1 : 0);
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
            PressKeyDown = map.KeyDown(ControlActions.Drive) || Down(KeyboardKey.Enter) || Down(KeyboardKey.KpEnter),
            PressKeyPresses = pressKeys,
            GamepadSouthDown = south,
            SteerKeys = new Vector2(
                Axis(map, ControlActions.SteerRight) - Axis(map, ControlActions.SteerLeft),
                Axis(map, ControlActions.SteerUp) - Axis(map, ControlActions.SteerDown)),
            Stick = stick,
            TabSteps = tabs,
            ArrowSteps = arrows,
            DpadSteps = dpad,
            AnyKeyPressed = anyKey,
            Replay = replay,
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

    /// <summary>A steering action is held by one of its keys, or by a pad button bound to it.</summary>
    private static float Axis(KeyMap map, string action) =>
        map.KeyDown(action) || (Raylib.IsGamepadAvailable(0) && map.PadDown(action)) ? 1f : 0f;

    /// <summary>The replay's keys, from the same queue, so a tap shorter than a frame still counts.</summary>
    private static ReplayControls ReplayKey(ReplayControls r, KeyboardKey k) => k switch
    {
        KeyboardKey.Space => r with { Pause = true },
        KeyboardKey.Period or KeyboardKey.Right => r with { Step = true },
        >= KeyboardKey.One and <= KeyboardKey.Four => r with { Speed = ReplayControls.Speeds[k - KeyboardKey.One] },
        KeyboardKey.C => r with { Camera = true },
        KeyboardKey.T => r with { TakeOver = true },
        _ => r,
    };

    /// <summary>The stick inside the dead zone is centred; beyond it the deflection is scaled to reach 1 at the rim.</summary>
    internal static Vector2 DeadZone(Vector2 v, float deadZone)
    {
        var len = v.Length();
        if (len <= deadZone || len == 0)
        {
            return Vector2.Zero;
        }
        var k = MathF.Min(1f, (len - deadZone) / (1 - deadZone));
        return v / len * k;
    }
}
