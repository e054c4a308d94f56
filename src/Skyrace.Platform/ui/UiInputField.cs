namespace Skyrace.Platform;

/// <summary>
/// A one-line text input with a placeholder label, a character limit and a hand-in event. The text label
/// shows the text and the placeholder is shown exactly while the text is empty.
/// </summary>
public sealed class UiInputField : UiElement
{
    private readonly List<Action<string>> _endEdit = [];
    private string _text = "";
    private UiText? _placeholder;
    private UiText? _textLabel;
    private int _limit;

    public string Text
    {
        get => _text;
        set
        {
            _text = Limit(value ?? "");
            Sync();
        }
    }

    /// <summary>The label shown while the field is empty.</summary>
    public UiText? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Sync();
        }
    }

    /// <summary>The label that shows the text.</summary>
    public UiText? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            Sync();
        }
    }

    /// <summary>Most characters (UTF-16 units) the field holds; 0 means no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            Text = _text;
        }
    }

    public bool IsEditing { get; internal set; }

    /// <summary>
    /// Editing an empty field starts from the placeholder's text, for a placeholder that shows the value
    /// in force (a name): entering and leaving without typing keeps it.
    /// </summary>
    public bool StartsFromPlaceholder { get; set; }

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

    /// <summary>The text as the field would hold it: cut to <see cref="CharacterLimit"/>, never inside a surrogate pair.</summary>
    public string Limit(string s)
    {
        if (_limit <= 0 || s.Length <= _limit)
        {
            return s;
        }
        // Never cut a surrogate pair in half.
        var n = _limit;
        if (char.IsHighSurrogate(s[n - 1]))
        {
            n--;
        }
        return s[..n];
    }

    private void Sync()
    {
        if (_textLabel is not null)
        {
            _textLabel.Text = _text;
        }
        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
