/*
 * Joins two shared lists: an index picks a racer's object from the order, then a scan of the
 * racers finds its view.
 */
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The racers in standing order, read live from the race's own list; indexing makes nothing.</summary>
public sealed class Standings
{
    private readonly List<GameObject> _order;
    private readonly RacerList _racers;

    internal Standings(List<GameObject> order, RacerList racers)
    {
        _order = order;
        _racers = racers;
    }

    public int Count => _order.Count;

    public RacerView this[int index]
    {
        get
        {
            // An index outside 0 to Count - 1 throws here, before the scan.
            var racer = _order[index];
            foreach (var r in _racers)
            {
                if (r.Object == racer)
                {
                    return r;
                }
            }
            // Reached only when the order holds an object that no racer's view carries.
            throw new InvalidOperationException("a racer in the standings has no view");
        }
    }
}
