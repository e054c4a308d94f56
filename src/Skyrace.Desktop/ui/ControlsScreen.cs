/*
 * Runs and draws a modal panel of rows, ten for control bindings and the rest for settings, reset
 * and done. Open resets the state, and Draw is then called once a frame until it returns false.
 * Each Draw handles input first, by at most one of two routes: Navigate moves the selection and
 * changes values, while Listen waits for a new binding. It then refreshes the cached row texts and
 * paints them, so a change shows in the frame that made it. Changes go straight into the two
 * stores, with no separate confirm step.
 */
using System.Numerics;
using Raylib_cs;
using Skyrace.Platform;
using PColor = Skyrace.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Skyrace.Desktop;

/// <summary>
/// The CONTROLS screen over the frozen menu: every action's keys and pad button, rebound by choosing the
/// row and pressing the new key or button (a binding two actions share shows in red), the stick's dead
/// zone and the steering sensitivity, the comfort options, and a reset. Mouse, keyboard or gamepad.
/// </summary>
internal sealed class ControlsScreen(TextPainter text, ControlsStore controls, ComfortStore comfort)
{
    /// <summary>
    /// Rows 0 to 9 double as indexes into ControlActions.All and into the clash flags of
    /// ControlsRows, so this count must not exceed that list. The setting rows follow in drawing
    /// order, which gives 17 rows.
    /// </summary>
    private const int Actions = 10;
    private const int DeadZoneRow = Actions;
    private const int SensitivityRow = Actions + 1;
    private const int EffectsRow = Actions + 2;
    private const int UiSizeRow = Actions + 3;
    private const int FocusPauseRow = Actions + 4;
    private const int ResetRow = Actions + 5;
    private const int DoneRow = Actions + 6;
    private const int Rows = DoneRow + 1;

    // The pause overlay's gold and navy, so the two panels over the game look alike.
    private static readonly PColor Gold = PauseOverlay.Gold;
    private static readonly PColor Panel = PauseOverlay.Panel;
    private static readonly PColor Conflict = new(1f, 0.42f, 0.38f);

    private int _row;
    /// <summary>
    /// The action row whose binding is being replaced, or -1 for none. Activate sets it only for
    /// rows below Actions, so Listen can index the action list with it.
    /// </summary>
    private int _waiting = -1;
    private bool _armed;
    /// <summary>
    /// The left button's state at the last MouseClicked call, against which the next press is
    /// judged.
    /// </summary>
    private bool _mouseDown;
    private bool _fresh;
    private readonly ControlsRows _rows = new(Rows, Actions);
    /// <summary>
    /// Kept after first use, so drawing does not create a new delegate every frame.
    /// </summary>
    private Func<int, ControlBindings, (string, string, string)>? _cellsOf;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        IsOpen = true;
        _row = 0;
        _waiting = -1;
        // Starting from the button's real state keeps a button still held from before from looking
        // like a new press.
        _mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The key or click that opened the screen is in this frame's input: it must not also choose a row.
        _fresh = true;
    }

    /// <summary>Handles the frame's input and draws; false once the screen has been closed.</summary>
    public bool Draw(int width, int height, in DeviceSnapshot input)
    {
        // Every size below is in design units times this scale. At scale 1 the 17 rows of 33 start
        // at 78 and end at 639 inside the 704-high panel, which leaves room for the footer.
        var k = MathF.Max(0.3f, Skyrace.Content.ScreenBuilder.ScaleFor(width, height));
        var rowH = 33 * k;
        var panel = new Rectangle(width / 2f - 470 * k, height / 2f - 352 * k, 940 * k, 704 * k);
        var top = panel.Y + 78 * k;
        var mouse = Raylib.GetMousePosition();
        // Asked on every frame, even when the answer goes unused, so the remembered button state
        // keeps up.
        var clicked = MouseClicked(input);
        // The bounds are tested before the cast because the cast truncates towards zero: a pointer
        // 10 units above the first row gives -0.3, which would become row 0. At scale 1, 70 units
        // below the top gives row 2.
        var hover = mouse.Y >= top && mouse.Y < top + Rows * rowH && mouse.X >= panel.X && mouse.X < panel.X + panel.Width
            ? (int)((mouse.Y - top) / rowH) : -1;

        if (_fresh)
        {
            _fresh = false;
        }
        else if (_waiting >= 0)
        {
            Listen(input);
        }
        else
        {
            Navigate(input, clicked, hover, mouse, panel, k);
        }

        Raylib.DrawRectangle(0, 0, width, height, new RColor(8, 14, 32, 170));
        Raylib.DrawRectangleRounded(panel, 0.05f, 10, SceneRenderer.ToRaylib(Panel));
        Centred("CONTROLS", panel.Y + 38 * k, 50 * k, Gold, width);
        var b = controls.Bindings;
        // Comes after the input handling so that new values are seen. The table is rebuilt only
        // for a different bindings object or unequal comfort options.
        _rows.Update(b, comfort.Options, _cellsOf ??= Cells);
        var px = 22 * k;
        // One size a column: a binding too long for its column (two d-pad buttons) shrinks the whole column
        // to fit inside it and the panel, rather than itself alone beside full-size neighbours.
        float keysPx = px, padPx = px;
        for (var i = 0; i < Rows; i++)
        {
            var (_, keys, pad) = _rows.Cells(i);
            // The keys column starts at 350 and the pad column at 640, so 276 leaves a gap of 14.
            // The pad's 280 ends at 920, short of the panel's 940.
            keysPx = MathF.Min(keysPx, Fit(keys, px, 276 * k));
            padPx = MathF.Min(padPx, Fit(pad, px, 280 * k));
        }
        // When this frame's input closed the screen, the rows are skipped and only the panel,
        // title and footer are painted.
        for (var i = 0; i < Rows && IsOpen; i++)
        {
            var y = top + i * rowH;
            if (i == _row)
            {
                var ring = new Rectangle(panel.X + 14 * k, y + 1, panel.Width - 28 * k, rowH - 2);
                Raylib.DrawRectangleRounded(ring, 0.4f, 8, new RColor(255, 255, 255, 40));
                Raylib.DrawRectangleRoundedLinesEx(ring, 0.4f, 8, MathF.Max(1, 2 * k), new RColor(255, 240, 170, 230));
            }
            var (caption, keys, pad) = _rows.Cells(i);
            Left(caption, panel.X + 34 * k, y + rowH / 2, px, PColor.White);
            // The clash flags exist only for action rows, so the index test must come first.
            var keysColour = i < Actions && _rows.KeyClashes(i) ? Conflict : PColor.White;
            var padColour = i < Actions && _rows.PadClashes(i) ? Conflict : PColor.White;
            // The prompt starts in the keys column and runs across the pad column, so neither text
            // is drawn for this row.
            if (_waiting == i)
            {
                Left("PRESS A KEY OR A PAD BUTTON  (ESC: KEEP)", panel.X + 350 * k, y + rowH / 2, px, Gold);
                continue;
            }
            Left(keys, panel.X + 350 * k, y + rowH / 2, keysPx, keysColour);
            Left(pad, panel.X + 640 * k, y + rowH / 2, padPx, padColour);
        }
        var conflicts = _rows.AnyClash;
        var footer = conflicts ? "RED: A KEY OR BUTTON THAT TWO ACTIONS SHARE" : "ENTER OR CLICK A ROW TO REBIND  ·  LEFT / RIGHT TO CHANGE  ·  ESC TO CLOSE";
        Centred(footer, panel.Y + panel.Height - 22 * k, 20 * k, conflicts ? Conflict : PColor.White.WithAlpha(0.75f), width);
        return IsOpen;
    }

    /// <summary>
    /// Gives a row's texts to ControlsRows. Settings put their value in the keys column and leave
    /// the pad column empty; fractions show as percentages, so 0.15 reads 15 %.
    /// </summary>
    private (string Caption, string Keys, string Pad) Cells(int row, ControlBindings b)
    {
        var c = comfort.Options;
        if (row < Actions)
        {
            var (action, caption) = ControlActions.All[row];
            return (caption, Names(b.KeysOf(action), KeyName), Names(b.PadOf(action), PadName));
        }
        return row switch
        {
            DeadZoneRow => ("STICK DEAD ZONE", $"-   {MathF.Round(b.DeadZone * 100):0} %   +", ""),
            SensitivityRow => ("STEERING SENSITIVITY", $"-   {MathF.Round(b.Sensitivity * 100):0} %   +", ""),
            EffectsRow => ("SHAKE & SCREEN EFFECTS", c.ScreenEffects ? "ON" : "OFF", ""),
            UiSizeRow => ("TEXT SIZE", $"-   {c.UiScalePercent} %   +", ""),
            FocusPauseRow => ("PAUSE IN THE BACKGROUND", c.PauseOnFocusLoss ? "ON" : "OFF", ""),
            ResetRow => ("RESET CONTROLS", "", ""),
            _ => ("DONE", "", ""),
        };
    }

    private void Navigate(in DeviceSnapshot input, bool clicked, int hover, Vector2 mouse, Rectangle panel, float k)
    {
        // The caret steps are taken out of the row movement here and used as the sideways change
        // below.
        var vertical = input.ArrowSteps - input.CaretSteps + input.TabSteps + input.DpadSteps;
        // C# remainders keep the sign, hence the second one: up from row 0 gives -1, then 16, the
        // DONE row.
        _row = ((_row + vertical) % Rows + Rows) % Rows;
        var sideways = input.CaretSteps;
        if (Raylib.IsGamepadAvailable(0))
        {
            sideways += (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight) ? 1 : 0) - (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft) ? 1 : 0);
        }
        // Closing is checked before anything else, so other input in the same frame changes
        // nothing.
        if (input.EscapePressed || input.GamepadEastPressed)
        {
            IsOpen = false;
            return;
        }
        var activate = input.PressKeyPresses > 0 || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown));
        // A click replaces whatever the keys or pad asked for this frame. Hovering alone does not
        // move the selection.
        if (clicked && hover >= 0)
        {
            _row = hover;
            // A click on the left half of a value lowers it, on the right half raises it.
            var valueMiddle = panel.X + 440 * k;
            // Zero for other rows matters: Step would toggle an on/off row, and the activation
            // below would toggle it straight back.
            sideways = Stepper(hover) ? (mouse.X < valueMiddle ? -1 : 1) : 0;
            activate = !Stepper(hover);
        }
        if (sideways != 0)
        {
            Step(_row, sideways);
        }
        if (activate)
        {
            Activate(_row);
        }
    }

    private static bool Stepper(int row) => row is DeadZoneRow or SensitivityRow or UiSizeRow;

    /// <summary>
    /// Changes a setting by a signed number of steps; action, reset and done rows ignore it.
    /// </summary>
    private void Step(int row, int by)
    {
        var b = controls.Bindings;
        var c = comfort.Options;
        switch (row)
        {
            case DeadZoneRow:
                // Rounding to twentieths stops float error building up and pulls odd values onto
                // the grid: 0.12 plus 0.05 is 0.17, which becomes 0.15. Clamping comes last, so
                // the limits hold.
                controls.Bindings = b with { DeadZone = Math.Clamp(MathF.Round((b.DeadZone + by * 0.05f) * 20) / 20, 0, ControlBindings.MaxDeadZone) };
                break;
            case SensitivityRow:
                controls.Bindings = b with { Sensitivity = Math.Clamp(MathF.Round((b.Sensitivity + by * 0.1f) * 10) / 10, ControlBindings.MinSensitivity, ControlBindings.MaxSensitivity) };
                break;
            case UiSizeRow:
                comfort.Options = c with { UiScalePercent = Math.Clamp(c.UiScalePercent + by * ComfortOptions.UiScaleStep, ComfortOptions.MinUiScale, ComfortOptions.MaxUiScale) };
                break;
            // Any sideways movement toggles once, whatever its direction or size.
            case EffectsRow or FocusPauseRow:
                Activate(row);
                break;
        }
    }

    /// <summary>
    /// Stepper rows have no case here, so Enter leaves them unchanged.
    /// </summary>
    private void Activate(int row)
    {
        var c = comfort.Options;
        switch (row)
        {
            case < Actions:
                _waiting = row;
                // The key that chose the row is in this frame's queue: listening starts with the next frame.
                _armed = false;
                break;
            case EffectsRow:
                comfort.Options = c with { ScreenEffects = !c.ScreenEffects };
                break;
            case FocusPauseRow:
                comfort.Options = c with { PauseOnFocusLoss = !c.PauseOnFocusLoss };
                break;
            case ResetRow:
                // Only the controls store is reset here; the comfort options are not touched.
                controls.Reset();
                break;
            case DoneRow:
                IsOpen = false;
                break;
        }
    }

    /// <summary>Waiting for the new binding: the first key or pad button pressed takes the row's place; Escape keeps the old one.</summary>
    private void Listen(in DeviceSnapshot input)
    {
        // The first call only arms, so a press is first accepted on the second frame after the row
        // was chosen.
        if (!_armed)
        {
            _armed = true;
            return;
        }
        var action = ControlActions.All[_waiting].Action;
        // Every path through the body returns, so only the first key in the queue counts, and a
        // key wins over a pad button pressed in the same frame.
        foreach (var key in RaylibInput.KeysPressed)
        {
            if (key == KeyboardKey.Escape)
            {
                _waiting = -1;
                return;
            }
            // The single key is passed as the action's whole key list, stored by its enum name,
            // which KeyName turns into a caption. A key already in use is accepted here and shows
            // up as a clash.
            controls.Bindings = controls.Bindings.With(action, keys: [key.ToString()]);
            _waiting = -1;
            return;
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            // Relies on the numeric order of the enum; of two buttons pressed together, the
            // lower-numbered is taken. No pad button cancels: even the one that closes the screen
            // elsewhere is bound here.
            for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
            {
                if (Raylib.IsGamepadButtonPressed(0, b))
                {
                    controls.Bindings = controls.Bindings.With(action, pad: [b.ToString()]);
                    _waiting = -1;
                    return;
                }
            }
        }
        if (MouseClicked(input))
        {
            _waiting = -1;
        }
    }

    private bool MouseClicked(in DeviceSnapshot input)
    {
        // If the snapshot counts no edges but the button's state differs from the remembered one,
        // one edge is assumed: up before and down now still counts as a press.
        var edges = input.PointerEdges == 0 && input.PointerDown != _mouseDown ? 1 : input.PointerEdges;
        var e = Edges.From(_mouseDown, Edges.PressesAmong(_mouseDown, edges), input.PointerDown);
        _mouseDown = input.PointerDown;
        return e.Pressed;
    }

    /// <summary>
    /// An action with nothing bound shows a dash rather than an empty cell.
    /// </summary>
    private static string Names(string[] names, Func<string, string> show) => names.Length == 0 ? "—" : string.Join("  ·  ", names.Select(show));

    /// <summary>A key as its cap reads.</summary>
    internal static string KeyName(string name) => name switch
    {
        nameof(KeyboardKey.Escape) => "ESC",
        nameof(KeyboardKey.KpEnter) => "KEYPAD ENTER",
        nameof(KeyboardKey.LeftShift) => "LEFT SHIFT",
        nameof(KeyboardKey.RightShift) => "RIGHT SHIFT",
        nameof(KeyboardKey.LeftControl) => "LEFT CTRL",
        nameof(KeyboardKey.RightControl) => "RIGHT CTRL",
        _ when name.StartsWith("Kp", StringComparison.Ordinal) => "KEYPAD " + name[2..].ToUpperInvariant(),
        _ when name.StartsWith("Zero", StringComparison.Ordinal) => "0",
        _ => name.ToUpperInvariant(),
    };

    /// <summary>A pad button as the common pads label it.</summary>
    internal static string PadName(string name) => name switch
    {
        nameof(GamepadButton.RightFaceDown) => "A",
        nameof(GamepadButton.RightFaceRight) => "B",
        nameof(GamepadButton.RightFaceLeft) => "X",
        nameof(GamepadButton.RightFaceUp) => "Y",
        nameof(GamepadButton.LeftFaceUp) => "D-PAD UP",
        nameof(GamepadButton.LeftFaceDown) => "D-PAD DOWN",
        nameof(GamepadButton.LeftFaceLeft) => "D-PAD LEFT",
        nameof(GamepadButton.LeftFaceRight) => "D-PAD RIGHT",
        nameof(GamepadButton.LeftTrigger1) => "LB",
        nameof(GamepadButton.RightTrigger1) => "RB",
        nameof(GamepadButton.LeftTrigger2) => "LT",
        nameof(GamepadButton.RightTrigger2) => "RT",
        nameof(GamepadButton.MiddleLeft) => "BACK",
        nameof(GamepadButton.MiddleRight) => "START",
        nameof(GamepadButton.LeftThumb) => "L3",
        nameof(GamepadButton.RightThumb) => "R3",
        _ => name.ToUpperInvariant(),
    };

    /// <summary>The size at which a line fits in <paramref name="room"/>: <paramref name="px"/>, or less for a longer line.</summary>
    private float Fit(string s, float px, float room)
    {
        // Assumes width grows in proportion to size: a text 330 wide at size 22 with room for 276
        // gets 18.4.
        var w = text.Measure(s, px).X;
        return w > room ? px * room / w : px;
    }

    private void Left(string s, float x, float middleY, float px, PColor color)
    {
        // Text is placed by its top-left corner, so half the measured height is taken off to
        // centre it on the row.
        var size = text.Measure(s, px);
        text.Draw(s, new Vector2(x, middleY - size.Y / 2), px, SceneRenderer.ToRaylib(color), outline: false);
    }

    private void Centred(string s, float middleY, float px, PColor color, int width)
    {
        // Centred on the window's width, which is also the panel's centre line.
        var size = text.Measure(s, px);
        text.Draw(s, new Vector2(width / 2f - size.X / 2, middleY - size.Y / 2), px, SceneRenderer.ToRaylib(color), outline: true);
    }
}
