using System.Diagnostics;

namespace Skyrace.Tools;

/// <summary>
/// One line, rewritten in place, telling how far long work has got and about how long is left. It is
/// drawn only on a terminal: piped into a file or another program the verb stays quiet, so its output
/// is the same as ever. Safe to step from many threads at once.
/// </summary>
internal sealed class ProgressLine : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(0.25);

    private readonly TextWriter? _terminal;
    private readonly string _what;
    private readonly string _unit;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Lock _gate = new();
    private TimeSpan _shown;
    private int _done;
    private int _width;

    private ProgressLine(TextWriter? terminal, string what, int total, string unit)
    {
        _terminal = terminal;
        _what = what;
        _total = total;
        _unit = unit;
    }

    /// <summary>A line on <paramref name="error"/> when that is the terminal's standard error; otherwise one that draws nothing.</summary>
    public static ProgressLine On(TextWriter error, string what, int total, string unit) =>
        new(ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected ? error : null, what, total, unit);

    /// <summary>
    /// A line kept up to date from <paramref name="done"/>, read four times a second on a thread of its own:
    /// for a loop that must not be touched, such as a frame loop that counts its own allocations.
    /// </summary>
    public static IDisposable Poll(TextWriter error, string what, int total, string unit, Func<int> done)
    {
        var line = On(error, what, total, unit);
        if (line._terminal is null)
        {
            return line;
        }
        var stop = new ManualResetEventSlim();
        var watcher = new Thread(() =>
        {
            while (!stop.Wait(Every))
            {
                line.Show(done());
            }
        }) { IsBackground = true, Name = "progress" };
        watcher.Start();
        return new Stopper(() =>
        {
            stop.Set();
            watcher.Join();
            line.Dispose();
        });
    }

    /// <summary>One more piece done.</summary>
    public void Step()
    {
        var done = Interlocked.Increment(ref _done);
        if (_terminal is not null && _clock.Elapsed - _shown >= Every)
        {
            Show(done);
        }
    }

    private void Show(int done)
    {
        lock (_gate)
        {
            var now = _clock.Elapsed;
            if (now - _shown < Every)
            {
                return;
            }
            _shown = now;
            var left = done == 0 ? "" : FormattableString.Invariant($", about {Math.Ceiling(now.TotalSeconds * (_total - done) / done):0} s left");
            Draw(FormattableString.Invariant($"{_what}: {done:N0} of {_total:N0} {_unit} ({100.0 * done / Math.Max(1, _total):0} %){left}"));
        }
    }

    /// <summary>Clears the line, so what the verb prints next starts on a clean one.</summary>
    public void Dispose()
    {
        if (_terminal is null || _width == 0)
        {
            return;
        }
        lock (_gate)
        {
            _terminal.Write("\r" + new string(' ', _width) + "\r");
            _terminal.Flush();
            _width = 0;
        }
    }

    private void Draw(string text)
    {
        _terminal!.Write("\r" + text.PadRight(_width));
        _terminal.Flush();
        _width = Math.Max(_width, text.Length);
    }

    private sealed class Stopper(Action stop) : IDisposable
    {
        public void Dispose() => stop();
    }
}
