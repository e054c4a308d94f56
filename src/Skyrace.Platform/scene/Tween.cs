using System.Numerics;

namespace Skyrace.Platform;

/// <summary>A running tween.</summary>
public sealed class Tween
{
    internal Tween(Transform target, Vector3 endDegrees, float duration, int loops)
    {
        Target = target;
        EndDegrees = endDegrees;
        Duration = duration;
        Loops = loops;
    }

    public Transform Target { get; }

    public Vector3 EndDegrees { get; }

    public float Duration { get; }

    /// <summary>−1 loops for ever.</summary>
    public int Loops { get; }

    internal float Elapsed { get; set; }

    public bool Killed { get; internal set; }
}
