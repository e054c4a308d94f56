/*
 * Holds one started iterator with its owner and the frame and time stamps that decide when it may
 * be advanced again.
 */
using System.Collections;

namespace Skyrace.Platform;

/// <summary>A running waiting routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    internal double WakeAt { get; set; }

    internal long YieldFrame { get; set; }

    public bool Finished { get; internal set; }
}
