using System.Numerics;
using Skyrace.Game;

namespace Skyrace.Content;

/// <summary>
/// A scripted hand on the mouse: drags so that the player's broom heads for the next waypoint ahead
/// (the rings, then the end line), no faster than a hand would move. Tests and the program's
/// unattended runs fly the real race with it through the same input a player gives.
/// </summary>
public sealed class RingPilot
{
    /// <summary>The largest drag a frame, in reference pixels.</summary>
    public float MaxDragPerFrame { get; init; } = 24f;

    /// <summary>The drag delta for this frame; zero once the racer is where it should point.</summary>
    public Vector2 Steer(PlayerController racer, float frameSeconds) =>
        SteerToward(racer, NextTarget(racer, racer.transform.Position), frameSeconds);

    /// <summary>The drag delta for this frame toward any point; zero once the racer points at it.</summary>
    public Vector2 SteerToward(PlayerController racer, Vector3 target, float frameSeconds)
    {
        if (frameSeconds <= 0 || racer.rotForce <= 0)
        {
            return Vector2.Zero;
        }
        var p = racer.transform.Position;
        var to = target - p;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        var yaw = MathUtilDegrees(MathF.Atan2(to.X, to.Z));
        var pitch = -MathUtilDegrees(MathF.Atan2(to.Y, MathF.Max(flat, 1e-3f)));
        var gain = racer.rotForce * frameSeconds;
        var d = new Vector2((Math.Clamp(yaw, -30, 30) - racer.rotY) / gain, (racer.rotX - Math.Clamp(pitch, -30, 70)) / gain);
        if (d.Length() < 0.05f)
        {
            return Vector2.Zero;
        }
        return d.Length() > MaxDragPerFrame ? Vector2.Normalize(d) * MaxDragPerFrame : d;
    }

    /// <summary>The first waypoint still ahead, or a point beyond the end line.</summary>
    public static Vector3 NextTarget(PlayerController racer, Vector3 from)
    {
        foreach (var wp in racer.wayPoints)
        {
            if (wp.Position.Z > from.Z + 1.5f)
            {
                return wp.Position;
            }
        }
        return new Vector3(from.X, from.Y, racer.endLinePosition.Z + 40);
    }

    private static float MathUtilDegrees(float radians) => radians * 180f / MathF.PI;
}
