using System.Globalization;
using System.Text;

namespace Skyrace.Tools;

/// <summary>
/// The slowest frames of a run (or those that allocated most, or those slowest once their threads' wait
/// for a processor is taken off), worst first, each with what happened in it. The room is fixed, so
/// noting a frame allocates nothing.
/// </summary>
internal sealed class WorstFrames(int count = WorstFrames.DefaultCount, bool byAllocation = false, bool lessWaits = false)
{
    public const int DefaultCount = 5;

    private readonly FrameNote[] _worst = new FrameNote[count];

    public int Count { get; private set; }

    public FrameNote this[int index] => _worst[index];

    /// <summary>Whether a frame this long (or allocating this much) would make the list.</summary>
    public bool Takes(double weight) => weight > 0 && (Count < _worst.Length || weight > Weight(_worst[Count - 1]));

    public void Note(in FrameNote frame)
    {
        if (!Takes(Weight(frame)))
        {
            return;
        }
        var at = Count < _worst.Length ? Count++ : Count - 1;
        while (at > 0 && Weight(_worst[at - 1]) < Weight(frame))
        {
            _worst[at] = _worst[at - 1];
            at--;
        }
        _worst[at] = frame;
    }

    public void Clear() => Count = 0;

    private double Weight(in FrameNote f) => byAllocation ? f.Allocated : lessWaits ? f.Ms - f.WaitedMs : f.Ms;

    /// <summary>One line a frame: "frame 812 at 13.50 s: 78.20 ms (race event RacerFinished; file write; ...)".</summary>
    public IEnumerable<string> Lines()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return Line(_worst[i]);
        }
    }

    internal static string Line(in FrameNote f)
    {
        var inv = CultureInfo.InvariantCulture;
        var what = new StringBuilder();
        void Add(string text) => what.Append(what.Length == 0 ? "" : "; ").Append(text);
        if (f.Causes.HasFlag(FrameCauses.RaceEvent))
        {
            Add(f.Events is { Length: > 0 } e ? $"race event {e}" : "race event");
        }
        if (f.Causes.HasFlag(FrameCauses.FileWrite))
        {
            Add("file write");
        }
        if (f.Causes.HasFlag(FrameCauses.SceneBuild))
        {
            Add("scene build");
        }
        if (f.Causes.HasFlag(FrameCauses.GarbageCollection))
        {
            Add("garbage collection");
        }
        if (f.WaitedMs >= 0.05)
        {
            Add(string.Create(inv, $"{f.WaitedMs:0.0} ms waiting for a processor"));
        }
        if (f.Allocated > 0)
        {
            Add(string.Create(inv, $"{f.Allocated} B allocated"));
        }
        return string.Create(inv, $"frame {f.Frame} at {f.Seconds:0.00} s: {f.Ms:0.00} ms ({(what.Length == 0 ? "nothing but the frame" : what.ToString())})");
    }
}
