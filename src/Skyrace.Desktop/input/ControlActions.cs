/*
 * Ties each rebindable action to a string identifier, a caption and its starting bindings. KeyMap
 * walks the caption table to turn the bound names into Raylib values, and RaylibInput then asks it
 * about actions by these identifiers. An action left out of that table gets no entry there, so
 * KeyMap's direct lookups, such as Is or KeyDown, would throw.
 */
using Raylib_cs;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The actions a player can rebind, what the CONTROLS screen calls them, and their default keys and pad buttons.</summary>
internal static class ControlActions
{
    /// <summary>
    /// Enter counts as a press whatever is bound here; with no key bound, the menu hint falls back
    /// to ENTER.
    /// </summary>
    public const string Drive = "Drive";
    public const string SteerUp = "NoseUp";
    public const string SteerDown = "NoseDown";
    public const string SteerLeft = "TurnLeft";
    public const string SteerRight = "TurnRight";
    public const string Pause = "Pause";
    public const string Fullscreen = "Fullscreen";
    public const string Reload = "ReloadLevels";
    /// <summary>
    /// Shift reverses this action's keys, so Shift+Tab gives −1 without a key bound to
    /// FocusPrevious.
    /// </summary>
    public const string FocusNext = "NextButton";
    public const string FocusPrevious = "PreviousButton";

    /// <summary>In the CONTROLS screen's order, with their captions.</summary>
    public static readonly (string Action, string Caption)[] All =
    [
        (Drive, "START / DRIVE"),
        (SteerUp, "NOSE UP"),
        (SteerDown, "NOSE DOWN"),
        (SteerLeft, "TURN LEFT"),
        (SteerRight, "TURN RIGHT"),
        (Pause, "PAUSE"),
        (Fullscreen, "FULLSCREEN"),
        (Reload, "RELOAD LEVELS"),
        (FocusNext, "NEXT BUTTON"),
        (FocusPrevious, "PREVIOUS BUTTON"),
    ];

    /// <summary>
    /// Bindings are enum member names because KeyMap parses them back with Enum.TryParse. An empty
    /// array leaves the action unbound on that device; pad steering still works, since the left
    /// stick is read separately.
    /// </summary>
    public static ControlBindings Defaults { get; } = new(
        new Dictionary<string, string[]>
        {
            [Drive] = [nameof(KeyboardKey.Space)],
            [SteerUp] = [nameof(KeyboardKey.Up), nameof(KeyboardKey.W)],
            [SteerDown] = [nameof(KeyboardKey.Down), nameof(KeyboardKey.S)],
            [SteerLeft] = [nameof(KeyboardKey.Left), nameof(KeyboardKey.A)],
            [SteerRight] = [nameof(KeyboardKey.Right), nameof(KeyboardKey.D)],
            [Pause] = [nameof(KeyboardKey.Escape)],
            [Fullscreen] = [nameof(KeyboardKey.F11)],
            [Reload] = [nameof(KeyboardKey.F5)],
            [FocusNext] = [nameof(KeyboardKey.Tab)],
            [FocusPrevious] = [],
        },
        new Dictionary<string, string[]>
        {
            [Drive] = [nameof(GamepadButton.RightFaceDown)],
            [SteerUp] = [],
            [SteerDown] = [],
            [SteerLeft] = [],
            [SteerRight] = [],
            [Pause] = [nameof(GamepadButton.MiddleRight)],
            [Fullscreen] = [],
            [Reload] = [],
            [FocusNext] = [nameof(GamepadButton.LeftFaceDown), nameof(GamepadButton.LeftFaceRight)],
            [FocusPrevious] = [nameof(GamepadButton.LeftFaceUp), nameof(GamepadButton.LeftFaceLeft)],
        },
        ControlBindings.DefaultDeadZone,
        1f);
}
