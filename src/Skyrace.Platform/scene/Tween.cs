using System.Numerics;

namespace Skyrace.Platform;

/// <summary>A running local-rotation tween (see <see cref="TweenService"/>).</summary>
public sealed class Tween
{
    internal Tween()
    {
    }

    /// <summary>Sets up a tween made ahead (or just made) as it starts; one made ahead was never handed out before.</summary>
    internal void Begin(Transform target, Vector3 endDegrees, float duration, int loops)
    {
        Target = target;
        EndDegrees = endDegrees;
        Duration = duration;
        Loops = loops;
    }

    public Transform Target { get; private set; } = null!;

    public Vector3 EndDegrees { get; private set; }

    public float Duration { get; private set; }

    /// <summary>−1 loops for ever.</summary>
    public int Loops { get; private set; }

    /// <summary>Seconds run so far, kept in double so a long endless spin stays on its rate.</summary>
    internal double Elapsed { get; set; }

    internal bool Endless => Loops < 0;

    internal int LoopCount => Math.Max(1, Loops);

    public bool Killed { get; internal set; }
}
