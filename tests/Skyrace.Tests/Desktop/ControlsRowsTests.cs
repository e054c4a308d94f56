/*
 * Follows one ControlsRows table through a series of Update calls. Update asks the callback for
 * the text of the rows only when bindings or comfort options differ from last time, and returns
 * whether it did. The clash queries then answer from that table, so they are read after an Update.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The CONTROLS screen's table: what clashes, and that it is worked out only when something changed.</summary>
public class ControlsRowsTests
{
    private static readonly ComfortOptions Comfort = new(ScreenEffects: true, UiScalePercent: 100, PauseOnFocusLoss: true);
    /// <summary>
    /// Taken from the action list itself, so the test still fits when an action is added. Row i
    /// shows action i.
    /// </summary>
    private static readonly int Actions = ControlActions.All.Length;

    [Fact]
    public void AKeyOrButtonTwoActionsShareShowsOnBothRowsOnly()
    {
        // The table has two more rows than there are actions; the callback gives those no keys.
        var rows = new ControlsRows(Actions + 2, Actions);
        var calls = 0;
        (string, string, string) Cells(int row, ControlBindings b)
        {
            calls++;
            return (row.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Join(",", row < Actions ? b.KeysOf(ControlActions.All[row].Action) : []), "");
        }

        Assert.True(rows.Update(ControlActions.Defaults, Comfort, Cells));
        Assert.False(rows.AnyClash);

        var shared = ControlActions.Defaults.With(ControlActions.Pause, keys: ControlActions.Defaults.KeysOf(ControlActions.Drive));
        Assert.True(rows.Update(shared, Comfort, Cells));
        var drive = Array.FindIndex(ControlActions.All, a => a.Action == ControlActions.Drive);
        var pause = Array.FindIndex(ControlActions.All, a => a.Action == ControlActions.Pause);
        Assert.True(rows.AnyClash);
        // Whole sequences are compared, so a third row wrongly marked fails as surely as a missing
        // mark.
        Assert.Equal(Enumerable.Range(0, Actions).Select(i => i == drive || i == pause), Enumerable.Range(0, Actions).Select(rows.KeyClashes));
        // Only keys were shared, so no pad clash may appear.
        Assert.DoesNotContain(true, Enumerable.Range(0, Actions).Select(rows.PadClashes));
        Assert.Equal(string.Join(",", shared.KeysOf(ControlActions.Pause)), rows.Cells(pause).Keys);

        // Drawn again with nothing changed, the table is kept; a changed comfort option (a row's text) is not.
        calls = 0;
        Assert.False(rows.Update(shared, Comfort, Cells));
        Assert.Equal(0, calls);
        Assert.True(rows.Update(shared, Comfort with { UiScalePercent = 125 }, Cells));
        // A rebuild asks for every row again, even where only one option changed.
        Assert.Equal(Actions + 2, calls);
    }
}
