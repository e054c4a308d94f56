using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>Reads the mouse, touch screen, keyboard and first gamepad into a snapshot.</summary>
internal static class RaylibInput
{
    private const float StickDeadZone = 0.2f;

    public static DeviceSnapshot Read()
    {
        var touches = Raylib.GetTouchPointCount();
        var typed = new StringBuilder();
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            if (ch is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                typed.Append(char.ConvertFromUtf32(ch));
            }
        }
        var stick = Vector2.Zero;
        var south = false;
        if (Raylib.IsGamepadAvailable(0))
        {
            stick = DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            south = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        }
        return new DeviceSnapshot
        {
            PointerPosition = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition(),
            PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0,
            PressKeyDown = Down(KeyboardKey.Space) || Down(KeyboardKey.Enter) || Down(KeyboardKey.KpEnter),
            PressKeyPressed = Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            GamepadSouthDown = south,
            SteerKeys = new Vector2(
                Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A),
                Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S)),
            Stick = stick,
            TypedText = typed.ToString(),
            Backspaces = (Raylib.IsKeyPressed(KeyboardKey.Backspace) ? 1 : 0) + (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0),
            EnterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            ScreenHeight = Raylib.GetScreenHeight(),
        };
    }

    private static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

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
