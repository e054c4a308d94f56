using Raylib_cs;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The bindings as the devices are read: each action's keys and pad buttons as the window library's
/// values. A name the library does not know (a file edited by hand) is left out.
/// </summary>
internal sealed class KeyMap
{
    private readonly Dictionary<string, KeyboardKey[]> _keys = [];
    private readonly Dictionary<string, GamepadButton[]> _pad = [];

    public KeyMap(ControlBindings bindings)
    {
        Bindings = bindings;
        // Made once here, so naming it on the menu every frame costs nothing.
        StartKeyName = bindings.KeysOf(ControlActions.Drive) is [var first, ..] ? ControlsScreen.KeyName(first) : "ENTER";
        foreach (var (action, _) in ControlActions.All)
        {
            _keys[action] = [.. bindings.KeysOf(action).Select(n => Enum.TryParse<KeyboardKey>(n, out var k) && k != KeyboardKey.Null ? k : (KeyboardKey?)null).OfType<KeyboardKey>()];
            _pad[action] = [.. bindings.PadOf(action).Select(n => Enum.TryParse<GamepadButton>(n, out var b) && b != GamepadButton.Unknown ? b : (GamepadButton?)null).OfType<GamepadButton>()];
        }
    }

    public static KeyMap Default { get; } = new(ControlActions.Defaults);

    public ControlBindings Bindings { get; }

    /// <summary>The first drive key as its cap reads, for the menu's hint (Enter always starts too).</summary>
    public string StartKeyName { get; }

    public float DeadZone => Bindings.DeadZone;

    public float Sensitivity => Bindings.Sensitivity;

    public IReadOnlyList<KeyboardKey> Keys(string action) => _keys.TryGetValue(action, out var k) ? k : [];

    /// <summary>The names of the keys in force for an action (those the library knows).</summary>
    public string[] KeyNames(string action) => [.. Keys(action).Select(k => k.ToString())];

    public bool Is(string action, KeyboardKey key) => Array.IndexOf(_keys[action], key) >= 0;

    public bool KeyDown(string action)
    {
        foreach (var k in _keys[action])
        {
            if (Raylib.IsKeyDown(k))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// True when a key of the action went down since the frame's input was read. Taken from the queue of
    /// presses, not the keys' state: a tap whose press and release both fall between two frames (F11 as a
    /// quick finger or xdotool gives it) leaves the state unchanged and would be missed.
    /// </summary>
    public bool KeyPressed(string action)
    {
        var pressed = RaylibInput.KeysPressed;
        for (var i = 0; i < pressed.Count; i++)
        {
            if (Is(action, pressed[i]))
            {
                return true;
            }
        }
        return false;
    }

    public bool PadDown(string action)
    {
        foreach (var b in _pad[action])
        {
            if (Raylib.IsGamepadButtonDown(0, b))
            {
                return true;
            }
        }
        return false;
    }

    public bool PadPressed(string action)
    {
        foreach (var b in _pad[action])
        {
            if (Raylib.IsGamepadButtonPressed(0, b))
            {
                return true;
            }
        }
        return false;
    }
}
