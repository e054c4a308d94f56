namespace Skyrace.Platform;

public sealed partial class UiSystem
{
    private UiButton? _pressedButton;
    private UiInputField? _editing;
    private string _textBeforeEdit = "";
    private bool _tookInputThisFrame;
    private bool _pointerCaptured;
    private bool _keysCaptured;

    /// <summary>True while a text field is being edited, and in the frame in which a press landed on a control.</summary>
    public bool HasFocus => _editing is not null || _tookInputThisFrame;

    public UiInputField? EditingField => _editing;

    internal void ProcessInput()
    {
        var input = _scene.Input;
        var raw = input.Raw;
        _tookInputThisFrame = false;
        CurrentLayout();
        UpdateFocus();
        UpdateSettle();
        var settling = Settling;

        if (_editing is not null)
        {
            if (!_editing.IsActiveAndEnabled)
            {
                EndEdit();
            }
            else if (raw.Cancel)
            {
                CancelEdit();
                _tookInputThisFrame = true;
            }
            else
            {
                Type(_editing, raw);
                if (raw.Submit)
                {
                    EndEdit();
                    _tookInputThisFrame = true;
                }
            }
        }
        else if (raw.FocusStep != 0)
        {
            MoveFocus(raw.FocusStep);
        }

        ProcessKeys(input, raw, settling);

        var hit = raw.Pressed || raw.Released || !raw.Held ? HitTest(raw.PointerPosition) : null;
        foreach (var p in _placements)
        {
            var b = p.Element.GameObject.GetComponent<UiButton>();
            if (b is not null)
            {
                b.IsHovered = ReferenceEquals(hit, b);
            }
        }

        // Both edges of a tap within one frame are handled, in the order they came.
        var captureEnded = false;
        if (raw.Pressed && raw.Released && raw.ReleasedFirst)
        {
            captureEnded = PointerUp(input, hit, true);
            PressOrSwallow(input, hit, settling);
        }
        else
        {
            if (raw.Pressed)
            {
                PressOrSwallow(input, hit, settling);
            }
            if (raw.Released || !raw.Held)
            {
                captureEnded = PointerUp(input, hit, raw.Released);
            }
        }
        // The whole press belongs to whoever took its start: the game sees neither its drag nor its release.
        input.UiHoldsPointer = _pointerCaptured || (captureEnded && !(raw.Pressed && !input.PressTakenByUi));
    }

    private void PressOrSwallow(InputState input, Component? hit, bool settling)
    {
        if (settling)
        {
            SwallowPointer(input);
        }
        else
        {
            PointerDown(input, hit);
        }
    }

    /// <summary>A press key presses the focused control; its whole hold then belongs to the UI.</summary>
    private void ProcessKeys(InputState input, InputFrame raw, bool settling)
    {
        if (raw.KeyPressed && _editing is null && settling)
        {
            SwallowKey(input);
        }
        else if (raw.KeyPressed && _editing is null && _focused is not null)
        {
            var focused = _focused;
            input.KeyTakenByUi = true;
            _keysCaptured = true;
            _tookInputThisFrame = true;
            if (focused is UiButton b && b.Interactable && b.IsActiveAndEnabled)
            {
                b.Click();
            }
            else if (focused is UiInputField f && f.IsActiveAndEnabled)
            {
                BeginEdit(f);
            }
        }
        if (_keysCaptured)
        {
            input.UiHoldsKeys = true;
            if (raw.KeyReleased || !raw.KeyHeld)
            {
                _keysCaptured = false;
            }
        }
    }

    private void PointerDown(InputState input, Component? hit)
    {
        var took = false;
        // The pointer takes over from the keyboard: its focus goes back to the screen's default.
        _focused = _default;
        if (_editing is not null && !ReferenceEquals(hit, _editing))
        {
            EndEdit();
            took = true;
        }
        if (hit is UiButton button)
        {
            _pressedButton = button;
            button.IsPressed = true;
            took = true;
        }
        else if (hit is UiInputField field && !ReferenceEquals(field, _editing))
        {
            BeginEdit(field);
            took = true;
        }
        else if (hit is UiInputField)
        {
            took = true;
        }
        _tookInputThisFrame |= took;
        input.PressTakenByUi = took;
        _pointerCaptured = took;
    }

    /// <summary>Ends the pointer's press; true when that press belonged to the UI.</summary>
    private bool PointerUp(InputState input, Component? hit, bool released)
    {
        var ended = false;
        if (_pointerCaptured)
        {
            _pointerCaptured = false;
            input.ReleaseTakenByUi = released;
            ended = true;
        }
        if (_pressedButton is not null)
        {
            var b = _pressedButton;
            _pressedButton = null;
            b.IsPressed = false;
            if (released && ReferenceEquals(hit, b) && b.Interactable && b.IsActiveAndEnabled)
            {
                b.Click();
            }
        }
        return ended;
    }

    /// <summary>The frame's editing keys, in the order a hand would press them within one frame.</summary>
    private static void Type(UiInputField field, InputFrame raw)
    {
        if (raw.SelectAll)
        {
            field.SelectAll();
        }
        field.MoveCaret(raw.CaretSteps);
        if (raw.CaretJump < 0)
        {
            field.CaretHome();
        }
        else if (raw.CaretJump > 0)
        {
            field.CaretEnd();
        }
        for (var i = 0; i < raw.Backspaces; i++)
        {
            field.DeleteBackward();
        }
        for (var i = 0; i < raw.Deletes; i++)
        {
            field.DeleteForward();
        }
        field.Insert(raw.TypedText ?? "");
    }

    /// <summary>Hands in a text field still being edited, as leaving it would (the program calls this on closing).</summary>
    public void CommitEditing()
    {
        // The field's handler is game code, run here outside the scene's frame.
        _scene.MakeCurrent();
        EndEdit();
    }

    private void BeginEdit(UiInputField field)
    {
        _editing = field;
        _textBeforeEdit = field.Text;
        if (field.StartsFromPlaceholder && field.Text.Length == 0 && field.Placeholder is { } placeholder)
        {
            field.Text = placeholder.Text;
        }
        // The whole text is selected, so what is typed replaces it; a caret key keeps it to edit.
        field.SelectAll();
        field.IsEditing = true;
    }

    private void EndEdit() => StopEditing()?.HandIn();

    /// <summary>Leaves the field as it was before editing began, handing nothing in.</summary>
    private void CancelEdit()
    {
        if (StopEditing() is { } f)
        {
            f.Text = _textBeforeEdit;
        }
    }

    private UiInputField? StopEditing()
    {
        var f = _editing;
        if (f is not null)
        {
            _editing = null;
            f.IsEditing = false;
        }
        return f;
    }
}
