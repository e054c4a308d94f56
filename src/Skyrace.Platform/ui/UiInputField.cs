namespace Skyrace.Platform;

/// <summary>
/// A one-line text input with a placeholder label, a character limit and a hand-in event. The text label
/// shows the text and the placeholder is shown exactly while the text is empty. While it is edited it has a
/// caret and a selection (between <see cref="SelectionAnchor"/> and <see cref="Caret"/>): typing replaces
/// the selection, Backspace and Delete take it away.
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
            Caret = SelectionAnchor = _text.Length;
            Sync();
        }
    }

    /// <summary>Where typing goes, 0..<see cref="Text"/>.Length (UTF-16 units, never inside a surrogate pair).</summary>
    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    public bool HasSelection => Caret != SelectionAnchor;

    public int SelectionStart => Math.Min(Caret, SelectionAnchor);

    public int SelectionEnd => Math.Max(Caret, SelectionAnchor);

    public void SelectAll()
    {
        SelectionAnchor = 0;
        Caret = _text.Length;
    }

    /// <summary>Moves the caret by characters (negative to the left); a selection collapses to the side moved toward.</summary>
    public void MoveCaret(int steps)
    {
        if (steps == 0)
        {
            return;
        }
        var at = HasSelection ? (steps < 0 ? SelectionStart : SelectionEnd) : Caret;
        if (HasSelection)
        {
            steps -= Math.Sign(steps);
        }
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            at = steps < 0 ? Before(at) : After(at);
        }
        Caret = SelectionAnchor = at;
    }

    public void CaretHome() => Caret = SelectionAnchor = 0;

    public void CaretEnd() => Caret = SelectionAnchor = _text.Length;

    /// <summary>Types text at the caret in place of the selection, as far as the limit allows.</summary>
    public void Insert(string typed)
    {
        // Asked every frame while the field is edited, mostly with nothing typed.
        if (string.IsNullOrEmpty(typed))
        {
            return;
        }
        var clean = new System.Text.StringBuilder();
        foreach (var ch in typed)
        {
            if (!char.IsControl(ch))
            {
                clean.Append(ch);
            }
        }
        if (clean.Length == 0)
        {
            return;
        }
        var head = _text[..SelectionStart];
        var tail = _text[SelectionEnd..];
        var room = _limit <= 0 ? int.MaxValue : Math.Max(0, _limit - head.Length - tail.Length);
        var add = clean.ToString();
        if (add.Length > room)
        {
            add = add[..(room > 0 && char.IsHighSurrogate(add[room - 1]) ? room - 1 : room)];
        }
        Replace(head + add + tail, head.Length + add.Length);
    }

    /// <summary>Backspace: takes away the selection, or the character before the caret.</summary>
    public void DeleteBackward()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (Caret > 0)
        {
            var from = Before(Caret);
            Replace(_text[..from] + _text[Caret..], from);
        }
    }

    /// <summary>Delete: takes away the selection, or the character after the caret.</summary>
    public void DeleteForward()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (Caret < _text.Length)
        {
            Replace(_text[..Caret] + _text[After(Caret)..], Caret);
        }
    }

    private void DeleteSelection() => Replace(_text[..SelectionStart] + _text[SelectionEnd..], SelectionStart);

    private void Replace(string text, int caret)
    {
        _text = Limit(text);
        Caret = SelectionAnchor = Math.Min(caret, _text.Length);
        Sync();
    }

    private int Before(int at) => at <= 0 ? 0 : at >= 2 && char.IsLowSurrogate(_text[at - 1]) && char.IsHighSurrogate(_text[at - 2]) ? at - 2 : at - 1;

    private int After(int at) => at >= _text.Length ? _text.Length : at + 1 < _text.Length && char.IsHighSurrogate(_text[at]) && char.IsLowSurrogate(_text[at + 1]) ? at + 2 : at + 1;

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
