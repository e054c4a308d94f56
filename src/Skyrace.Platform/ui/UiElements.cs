using System.Numerics;

namespace Skyrace.Platform;

/// <summary>A screen panel: groups elements; draws an optional background.</summary>
public sealed class UiPanel : UiElement
{
    public Color Background { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }
}

/// <summary>A text label on the screen.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Drawn with a dark outline, for text over the 3D view.</summary>
    public bool Outline { get; set; } = true;
}

public enum FillMethod
{
    None,
    Horizontal,
}

/// <summary>An image on the screen: a sprite (or a plain colour) with a fill amount.</summary>
public sealed class UiImage : UiElement
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0..1, the part of the image drawn when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = MathUtil.Clamp01(value);
    }

    public float CornerRadius { get; set; }

    private float _fill = 1f;
}

/// <summary>
/// A clickable control on an object that has a UI element (usually an image); its handlers run when a
/// click that began on it is let go over it.
/// </summary>
public sealed class UiButton : Component
{
    private readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>The pointer went down on this button and is still held (the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer is over the button (the hover look).</summary>
    public bool IsHovered { get; internal set; }

    public void OnClick(Action handler) => _handlers.Add(handler);

    /// <summary>Runs the bound handlers, as a click does.</summary>
    public void Click()
    {
        foreach (var h in _handlers.ToArray())
        {
            h();
        }
    }
}

/// <summary>A one-line text input with a placeholder label, a character limit and a hand-in event.</summary>
public sealed class UiInputField : UiElement
{
    private readonly List<Action<string>> _endEdit = [];
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = Limit(value ?? "");
    }

    /// <summary>The label shown while the field is empty.</summary>
    public UiText? Placeholder { get; set; }

    /// <summary>The label that shows the text.</summary>
    public UiText? TextLabel { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsEditing { get; internal set; }

    public Color Background { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>Called with the text when editing ends (Enter, or a press elsewhere).</summary>
    public void OnEndEdit(Action<string> handler) => _endEdit.Add(handler);

    internal void HandIn()
    {
        foreach (var h in _endEdit.ToArray())
        {
            h(_text);
        }
    }

    internal string Limit(string s)
    {
        if (CharacterLimit <= 0 || s.Length <= CharacterLimit)
        {
            return s;
        }
        // Never cut a surrogate pair in half.
        var n = CharacterLimit;
        if (char.IsHighSurrogate(s[n - 1]))
        {
            n--;
        }
        return s[..n];
    }
}

/// <summary>A picture for UI images: a texture, drawn stretched over the image's rectangle.</summary>
public sealed class Sprite(string name, Texture2D texture)
{
    public string Name { get; } = name;

    public Texture2D Texture { get; } = texture;

    public override string ToString() => Name;
}

/// <summary>Where an element landed on the screen this frame.</summary>
public readonly record struct UiPlacement(UiElement Element, UiRect ScreenRect, float Scale);

internal static class UiVector
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => new(a.X + (b.X - a.X) * t.X, a.Y + (b.Y - a.Y) * t.Y);
}
