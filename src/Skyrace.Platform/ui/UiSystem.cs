using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Lays out the scene's UI elements on the screen, routes the pointer to buttons and text fields, and
/// answers whether a UI control has focus. The layout scales the reference resolution uniformly so the
/// whole reference area fits the window at any size and aspect ratio.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<UiPlacement> _placements = [];
    private readonly Dictionary<UiElement, int> _index = [];
    private UiButton? _pressedButton;
    private UiInputField? _editing;
    private bool _tookInputThisFrame;
    private bool _pointerCaptured;

    internal UiSystem(Scene scene) => _scene = scene;

    public float ReferenceWidth { get; set; } = 1280;

    public float ReferenceHeight { get; set; } = 720;

    /// <summary>Window pixels per reference unit.</summary>
    public float CanvasScale => MathF.Max(0.01f, MathF.Min(_scene.Screen.Width / ReferenceWidth, _scene.Screen.Height / ReferenceHeight));

    /// <summary>True while a text field is being edited, and in the frame in which a press landed on a control.</summary>
    public bool HasFocus => _editing is not null || _tookInputThisFrame;

    public UiInputField? EditingField => _editing;

    /// <summary>The elements drawn this frame, back to front, with their screen rectangles (after <see cref="Layout"/>).</summary>
    public IReadOnlyList<UiPlacement> Placements => _placements;

    /// <summary>Computes every active element's screen rectangle, in drawing order.</summary>
    public IReadOnlyList<UiPlacement> Layout()
    {
        _placements.Clear();
        _index.Clear();
        var k = CanvasScale;
        var screen = new UiRect(0, 0, _scene.Screen.Width / k, _scene.Screen.Height / k);
        foreach (var root in _scene.Roots)
        {
            Place(root, screen, Vector2.Zero, Vector2.One, k);
        }
        return _placements;
    }

    private void Place(GameObject go, UiRect parentRect, Vector2 offset, Vector2 scale, float k)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var element = go.GetComponent<UiElement>();
        if (element is not null)
        {
            var amin = new Vector2(parentRect.X, parentRect.Y) + element.AnchorMin * new Vector2(parentRect.Width, parentRect.Height);
            var amax = new Vector2(parentRect.X, parentRect.Y) + element.AnchorMax * new Vector2(parentRect.Width, parentRect.Height);
            var w = amax.X - amin.X + element.Size.X;
            var h = amax.Y - amin.Y + element.Size.Y;
            var pivotPoint = Lerp(amin, amax, element.Pivot) + element.AnchoredPosition;
            var local = new UiRect(pivotPoint.X - element.Pivot.X * w, pivotPoint.Y - element.Pivot.Y * h, w, h);
            var ls = go.Transform.LocalScale;
            var sc = new Vector2(ls.X, ls.Y);
            offset = offset + scale * pivotPoint - scale * sc * pivotPoint;
            scale *= sc;
            var screenRect = new UiRect(
                (offset.X + scale.X * local.X) * k,
                (offset.Y + scale.Y * local.Y) * k,
                scale.X * local.Width * k,
                scale.Y * local.Height * k);
            if (element.Enabled)
            {
                _index[element] = _placements.Count;
                _placements.Add(new UiPlacement(element, screenRect, k * MathF.Abs(scale.Y)));
            }
            parentRect = local;
        }
        foreach (var child in go.Transform.Children)
        {
            Place(child.GameObject, parentRect, offset, scale, k);
        }
    }

    /// <summary>Where an element is on the screen (as of the last layout), or null when it is not shown.</summary>
    public UiRect? ScreenRectOf(UiElement element) =>
        _index.TryGetValue(element, out var i) ? _placements[i].ScreenRect : null;

    /// <summary>The topmost button or text field under a point.</summary>
    public Component? HitTest(Vector2 point)
    {
        for (var i = _placements.Count - 1; i >= 0; i--)
        {
            var p = _placements[i];
            if (!p.ScreenRect.Contains(point))
            {
                continue;
            }
            if (p.Element is UiInputField f && f.IsActiveAndEnabled)
            {
                return f;
            }
            var b = p.Element.GameObject.GetComponent<UiButton>();
            if (b is not null && b.Interactable && b.IsActiveAndEnabled)
            {
                return b;
            }
        }
        return null;
    }

    internal void ProcessInput()
    {
        var input = _scene.Input;
        var raw = input.Raw;
        _tookInputThisFrame = false;
        Layout();

        if (_editing is not null)
        {
            if (!_editing.IsActiveAndEnabled)
            {
                EndEdit();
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

        var hit = raw.Pressed || raw.Released || !raw.Held ? HitTest(raw.PointerPosition) : null;
        foreach (var p in _placements)
        {
            var b = p.Element.GameObject.GetComponent<UiButton>();
            if (b is not null)
            {
                b.IsHovered = ReferenceEquals(hit, b);
            }
        }

        if (raw.Pressed)
        {
            if (_editing is not null && !ReferenceEquals(hit, _editing))
            {
                EndEdit();
                _tookInputThisFrame = true;
            }
            if (hit is UiButton button)
            {
                _pressedButton = button;
                button.IsPressed = true;
                _tookInputThisFrame = true;
            }
            else if (hit is UiInputField field)
            {
                _editing = field;
                field.IsEditing = true;
                _tookInputThisFrame = true;
            }
            input.PressTakenByUi = _tookInputThisFrame;
            // The whole press belongs to whoever took its start: the game sees neither its drag nor its release.
            _pointerCaptured = _tookInputThisFrame;
        }

        if (_pointerCaptured)
        {
            input.UiHoldsPointer = true;
            if (raw.Released || !raw.Held)
            {
                _pointerCaptured = false;
                input.ReleaseTakenByUi = raw.Released;
            }
        }

        if (_pressedButton is not null && (raw.Released || !raw.Held))
        {
            var b = _pressedButton;
            _pressedButton = null;
            b.IsPressed = false;
            if (raw.Released && ReferenceEquals(hit, b) && b.Interactable && b.IsActiveAndEnabled)
            {
                b.Click();
            }
        }
    }

    private static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => new(a.X + (b.X - a.X) * t.X, a.Y + (b.Y - a.Y) * t.Y);

    private static void Type(UiInputField field, InputFrame raw)
    {
        var text = field.Text;
        for (var i = 0; i < raw.Backspaces && text.Length > 0; i++)
        {
            var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? 2 : 1;
            text = text[..^cut];
        }
        foreach (var ch in raw.TypedText ?? "")
        {
            if (!char.IsControl(ch))
            {
                text += ch;
            }
        }
        field.Text = text;
    }

    /// <summary>Hands in a text field still being edited, as leaving it would (the program calls this on closing).</summary>
    public void CommitEditing()
    {
        // The field's handler is game code, run here outside the scene's frame.
        _scene.MakeCurrent();
        EndEdit();
    }

    private void EndEdit()
    {
        var f = _editing;
        if (f is null)
        {
            return;
        }
        _editing = null;
        f.IsEditing = false;
        f.HandIn();
    }
}
