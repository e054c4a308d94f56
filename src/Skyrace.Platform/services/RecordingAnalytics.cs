/*
 * Keeps analytics calls in memory, in call order, so a caller can read back what was sent; nothing
 * is written out.
 */
namespace Skyrace.Platform;

/// <summary>Analytics that keep the events in memory.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public int Initializations { get; private set; }

    public List<(ProgressionStatus Status, string Progression)> Events { get; } = [];

    /// <summary>
    /// Counts calls only; events are recorded whether or not this has run.
    /// </summary>
    public void Initialize() => Initializations++;

    public void ProgressionEvent(ProgressionStatus status, string progression) => Events.Add((status, progression));
}
