using Skyrace.Platform;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>
/// Watches one frame at a time for what may make it slow: the game's events, file writes, scene builds
/// and garbage collections. Noting them allocates nothing: an event's kind is kept, its name made only
/// for a frame that is reported.
/// </summary>
internal sealed class FrameWatch
{
    private const int MostEvents = 4;

    private readonly Type[] _events = new Type[MostEvents];
    private int _eventCount;
    private int _moreEvents;
    private long _writes;
    private int _collections;
    private int _loads;

    public FrameWatch(GameEventHub events) => events.Raised += Heard;

    /// <summary>Starts a frame; <paramref name="loads"/> is the scenes built so far.</summary>
    public void Begin(int loads)
    {
        _eventCount = 0;
        _moreEvents = 0;
        _writes = DiskWrites.Count;
        _collections = GC.CollectionCount(0);
        _loads = loads;
    }

    /// <summary>What happened since <see cref="Begin"/>.</summary>
    public FrameCauses End(int loads) =>
        (_eventCount > 0 ? FrameCauses.RaceEvent : 0)
        | (DiskWrites.Count != _writes ? FrameCauses.FileWrite : 0)
        | (loads != _loads ? FrameCauses.SceneBuild : 0)
        | (GC.CollectionCount(0) != _collections ? FrameCauses.GarbageCollection : 0);

    /// <summary>The frame's events by name, in order (a string made only for a frame worth reporting).</summary>
    public string Events() =>
        string.Join(", ", _events.Take(_eventCount).Select(t => t.Name)) + (_moreEvents > 0 ? $" and {_moreEvents} more" : "");

    private void Heard(GameEvent e)
    {
        if (_eventCount == MostEvents)
        {
            _moreEvents++;
            return;
        }
        _events[_eventCount++] = e.GetType();
    }
}
