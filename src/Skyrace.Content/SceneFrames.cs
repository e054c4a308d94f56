using Skyrace.Session;

namespace Skyrace.Content;

/// <summary>Counts the frames a hand has seen of the current race, starting over when a new one is loaded.</summary>
internal sealed class SceneFrames
{
    private RaceSession? _session;

    /// <summary>Frames seen of the current race, this one included.</summary>
    public int Count { get; private set; }

    /// <summary>Counts this frame; true when it is the first of a newly loaded race.</summary>
    public bool Tick(RaceSession session)
    {
        var fresh = !ReferenceEquals(session, _session);
        if (fresh)
        {
            _session = session;
            Count = 0;
        }
        Count++;
        return fresh;
    }
}
