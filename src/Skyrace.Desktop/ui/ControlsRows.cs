using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The CONTROLS screen's cells and which of them clash, worked out again only when the bindings or the
/// comfort options change: the screen is drawn every frame it is open, and its texts seldom change.
/// </summary>
internal sealed class ControlsRows(int rows, int actions)
{
    private ControlBindings? _bindings;
    private ComfortOptions? _comfort;
    private readonly (string Caption, string Keys, string Pad)[] _cells = new (string, string, string)[rows];
    private readonly bool[] _keyClash = new bool[actions];
    private readonly bool[] _padClash = new bool[actions];

    /// <summary>Whether any key or button is shared by two actions.</summary>
    public bool AnyClash { get; private set; }

    public (string Caption, string Keys, string Pad) Cells(int row) => _cells[row];

    public bool KeyClashes(int action) => _keyClash[action];

    public bool PadClashes(int action) => _padClash[action];

    /// <summary>Brings the table up to date from <paramref name="cells"/> (a row's texts); true when it had to be worked out again.</summary>
    public bool Update(ControlBindings bindings, ComfortOptions comfort, Func<int, ControlBindings, (string, string, string)> cells)
    {
        if (ReferenceEquals(bindings, _bindings) && Equals(comfort, _comfort))
        {
            return false;
        }
        (_bindings, _comfort) = (bindings, comfort);
        AnyClash = false;
        for (var i = 0; i < _cells.Length; i++)
        {
            _cells[i] = cells(i, bindings);
        }
        for (var i = 0; i < _keyClash.Length; i++)
        {
            var action = ControlActions.All[i].Action;
            _keyClash[i] = bindings.ConflictsOf(action, pad: false).Any();
            _padClash[i] = bindings.ConflictsOf(action, pad: true).Any();
            AnyClash |= _keyClash[i] || _padClash[i];
        }
        return true;
    }
}
