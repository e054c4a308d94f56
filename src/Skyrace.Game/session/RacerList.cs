using System.Collections;

namespace Skyrace.Session;

/// <summary>Racers' views in a fixed order; a foreach over it makes nothing, as a frame's reading must not.</summary>
public sealed class RacerList : IReadOnlyList<RacerView>
{
    private readonly RacerView[] _racers;

    internal RacerList(RacerView[] racers) => _racers = racers;

    public int Count => _racers.Length;

    public RacerView this[int index] => _racers[index];

    public Enumerator GetEnumerator() => new(_racers);

    IEnumerator<RacerView> IEnumerable<RacerView>.GetEnumerator() => ((IEnumerable<RacerView>)_racers).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _racers.GetEnumerator();

    /// <summary>Walks the racers without a heap enumerator.</summary>
    public struct Enumerator(RacerView[] racers)
    {
        private int _index = -1;

        public readonly RacerView Current => racers[_index];

        public bool MoveNext() => ++_index < racers.Length;
    }
}
