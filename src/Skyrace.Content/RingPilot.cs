using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// A scripted hand on the mouse: drags so that the player's broom heads for the next waypoint ahead
/// (the rings, then the end line), no faster than a hand would move. Tests and the program's
/// unattended runs fly the real race with it through the same input a player gives.
/// </summary>
public sealed class RingPilot
{
    /// <summary>The fastest the hand moves, in reference pixels per 60 Hz frame.</summary>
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
        // A 60 Hz frame closes the whole error; a shorter one closes its share of it, so the broom comes
        // round in the same time at any frame rate instead of overshooting on fast screens.
        var share = SteeringUnits.FrameShare(frameSeconds);
        var degreesPerPixel = racer.rotForce * SteeringUnits.ReferenceFrame;
        var error = new Vector2(Math.Clamp(yaw, -30, 30) - racer.rotY, racer.rotX - Math.Clamp(pitch, -30, 70));
        var d = error / degreesPerPixel * MathF.Min(1f, share);
        if (d.Length() < 0.05f * share)
        {
            return Vector2.Zero;
        }
        var most = MaxDragPerFrame * share;
        return d.Length() > most ? Vector2.Normalize(d) * most : d;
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
