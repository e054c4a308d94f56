using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// Looping local-rotation tweens. Each tween turns its transform by its share of the end rotation every
/// frame, about the object's own axes, so several tweens on one transform add up.
/// </summary>
public sealed class TweenService
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = [];

    internal TweenService(Scene scene) => _scene = scene;

    public int Count => _tweens.Count;

    public IReadOnlyList<Tween> Running => _tweens;

    public Tween LocalRotate(Transform target, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.LocalAxisAdd, int loops = 1, Ease ease = Ease.Linear)
    {
        _ = mode;
        _ = ease;
        if (duration <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), "A tween needs a positive duration.");
        }
        var t = new Tween(target, endDegrees, duration, loops);
        _tweens.Add(t);
        return t;
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to the end of its current loop.</summary>
    public void KillAll(bool complete)
    {
        foreach (var t in _tweens)
        {
            if (complete && !t.Target.GameObject.Destroyed)
            {
                var done = t.Elapsed % t.Duration;
                if (done > 0)
                {
                    Turn(t, t.Duration - done);
                }
            }
            t.Killed = true;
        }
        _tweens.Clear();
    }

    internal void Tick(float dt)
    {
        foreach (var t in _tweens.ToArray())
        {
            if (t.Target.GameObject.Destroyed)
            {
                t.Killed = true;
                _tweens.Remove(t);
                continue;
            }
            var step = dt;
            if (t.Loops >= 0)
            {
                step = MathF.Min(dt, t.Loops * t.Duration - t.Elapsed);
            }
            Turn(t, step);
            t.Elapsed += step;
            if (t.Loops >= 0 && t.Elapsed >= t.Loops * t.Duration - 1e-6f)
            {
                t.Killed = true;
                _tweens.Remove(t);
            }
        }
        _ = _scene;
    }

    private static void Turn(Tween t, float seconds)
    {
        var share = seconds / t.Duration;
        var delta = MathUtil.FromEuler(t.EndDegrees * share);
        t.Target.LocalRotation = t.Target.LocalRotation * delta;
    }
}
