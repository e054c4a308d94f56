/*
 * Flies the racer without a player's input when FixedUpdate finds isAI set. PathfindingAI runs
 * first, turning ray hits into steering and setting moveWP; MovePositionAI follows only if moveWP
 * is true, adding a turn and a move toward the current waypoint. Both take their speed from
 * DriveStrength, so a ring boost affects them too.
 */
namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

public partial class PlayerController
{
    internal RayCaster? rayCaster;

    /// <summary>Feels ahead with four rays, steers away from what they strike and moves the body on through the engine.</summary>
    private void PathfindingAI()
    {
        var dt = Scene.Time.DeltaTime;
        var p = transform.Position;
        var r = transform.Right;
        var u = transform.Up;
        var f = transform.Forward;
        var o = rayCastOffset;

        // A strike on the left steers right and the reverse; if both sides are blocked, the left
        // one decides. The change adds up in delta, which is not reset here, so a turn carries on
        // after the rays clear.
        if (Cast(p - r * o, f))
        {
            moveWP = false;
            delta.X += dt;
        }
        else if (Cast(p + r * o, f))
        {
            moveWP = false;
            delta.X -= dt;
        }
        else
        {
            moveWP = true;
        }

        // Overwrites what the sideways pair decided: only the vertical pair holds the follower back.
        if (Cast(p + u * o, f))
        {
            moveWP = false;
            delta.Y -= dt;
        }
        else if (Cast(p - u * o, f))
        {
            moveWP = false;
            delta.Y += dt;
        }
        else
        {
            moveWP = true;
        }

        // Pitch and roll are clamped, but yaw is not, so the racer can turn fully round.
        rotX = MathUtil.Clamp(rotX - delta.Y * rotForce * dt, -80, 80);
        rotY += delta.X * rotForce * dt;
        rotZ = MathUtil.Clamp(rotZ - delta.X * rotForce * dt, -20, 20);

        rb.MovePosition(p + broomTr.Forward * (DriveStrength / 1.5f) * Scene.Time.FixedDeltaTime);
        rb.MoveRotation(MathUtil.FromEuler(rotX, rotY, rotZ));
    }

    /// <summary>Turns toward the next waypoint and advances, by direct changes of the transform.</summary>
    private void MovePositionAI()
    {
        if (wayPoints.Length == 0 || !moveWP)
        {
            return;
        }
        // The index stops at the array's length and does not wrap: with three waypoints, reaching
        // the last makes it 3, and later calls return here.
        if (wayPointIndex >= wayPoints.Length)
        {
            return;
        }
        var dt = Scene.Time.DeltaTime;
        var p = transform.Position;
        if (Vector3.Distance(wayPoints[wayPointIndex].Position, p) < minDistance)
        {
            wayPointIndex++;
            if (wayPointIndex == wayPoints.Length)
            {
                return;
            }
        }
        var toward = MathUtil.LookRotation(wayPoints[wayPointIndex].Position - p, Vector3.UnitY);
        transform.Rotation = MathUtil.Slerp(transform.Rotation, toward, rotForce * dt);
        transform.Position += transform.Forward * DriveStrength * dt;
    }

    /// <summary>
    /// Any collider within detectionDistance counts, whatever its tag. Each call overwrites hit, so
    /// it reflects only the latest ray.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction) =>
        rayCaster is not null
            ? rayCaster(origin, direction, out hit, detectionDistance)
            : Scene.Physics.Raycast(origin, direction, out hit, detectionDistance);
}
