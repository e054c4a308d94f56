using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Looping local-rotation tweens, advanced once a frame after the frame ticks. A tween turns its
/// transform about the object's own axes, from wherever it stands when the tween starts: after a
/// fraction f of a loop it stands at start × (the end rotation scaled by f), and each loop carries on from
/// where the last one ended. Several tweens on one transform add up. Tweens run on while their object is
/// inactive and end with it when it is destroyed.
/// </summary>
public sealed class TweenService
{
    // Made with the scene: a crown first shown mid-race starts its spin without making anything.
    private const int MadeAhead = 16;
    private readonly List<Tween> _tweens = new(MadeAhead);
    private readonly List<Tween> _snapshot = new(MadeAhead);
    private readonly Stack<Tween> _ahead = new(MadeAhead);

    internal TweenService()
    {
        for (var i = 0; i < MadeAhead; i++)
        {
            _ahead.Push(new Tween());
        }
    }

    public int Count => _tweens.Count;

    public IReadOnlyList<Tween> Running => _tweens;

    /// <summary>
    /// Starts turning <paramref name="target"/> by <paramref name="endDegrees"/> (Euler, Z then X then Y)
    /// every <paramref name="duration"/> seconds, <paramref name="loops"/> times (−1: for ever; 0 counts as 1).
    /// </summary>
    public Tween LocalRotate(Transform target, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.LocalAxisAdd, int loops = 1, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(target);
        _ = mode;
        _ = ease;
        if (!(duration > 0) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), "A tween needs a positive, finite duration.");
        }
        var t = _ahead.TryPop(out var made) ? made : new Tween();
        t.Begin(target, endDegrees, duration, loops);
        _tweens.Add(t);
        return t;
    }

    /// <summary>Kills one tween; with <paramref name="complete"/> it first jumps to its end (an endless one to the end of its current loop).</summary>
    public void Kill(Tween tween, bool complete = false)
    {
        if (tween.Killed)
        {
            return;
        }
        if (complete && !tween.Target.GameObject.Destroyed)
        {
            Advance(tween, CompletionTime(tween));
        }
        tween.Killed = true;
        _tweens.Remove(tween);
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end (an endless one to the end of its current loop).</summary>
    public void KillAll(bool complete)
    {
        foreach (var t in _tweens.ToArray())
        {
            Kill(t, complete);
        }
    }

    internal void Tick(float dt)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var t in _snapshot)
        {
            if (t.Target.GameObject.Destroyed)
            {
                t.Killed = true;
                _tweens.Remove(t);
                continue;
            }
            var end = t.Endless ? double.MaxValue : (double)t.LoopCount * t.Duration;
            Advance(t, Math.Min(t.Elapsed + dt, end));
            if (t.Elapsed >= end - 1e-9)
            {
                t.Killed = true;
                _tweens.Remove(t);
            }
        }
    }

    private static double CompletionTime(Tween t)
    {
        if (!t.Endless)
        {
            return (double)t.LoopCount * t.Duration;
        }
        var loopsDone = Math.Floor(t.Elapsed / t.Duration + 1e-9);
        var intoLoop = t.Elapsed - loopsDone * t.Duration;
        return intoLoop > 1e-9 ? (loopsDone + 1) * t.Duration : t.Elapsed;
    }

    /// <summary>Moves a tween on to a later elapsed time, turning its target by exactly the rotation between the two.</summary>
    private static void Advance(Tween t, double to)
    {
        if (to <= t.Elapsed)
        {
            return;
        }
        var (fromLoop, fromFraction) = Split(t, t.Elapsed);
        var (toLoop, toFraction) = Split(t, to);
        var delta = Quaternion.Inverse(Partial(t, fromFraction));
        var whole = Partial(t, 1.0);
        for (var k = fromLoop; k < toLoop && k - fromLoop < 10_000; k++)
        {
            delta *= whole;
        }
        delta *= Partial(t, toFraction);
        t.Target.LocalRotation *= delta;
        t.Elapsed = to;
    }

    private static (long Loop, double Fraction) Split(Tween t, double elapsed)
    {
        var loops = Math.Floor(elapsed / t.Duration + 1e-9);
        var fraction = Math.Clamp(elapsed / t.Duration - loops, 0, 1);
        return ((long)loops, fraction);
    }

    private static Quaternion Partial(Tween t, double fraction) => MathUtil.FromEuler(t.EndDegrees * (float)fraction);
}
