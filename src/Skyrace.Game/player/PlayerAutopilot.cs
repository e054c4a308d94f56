namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>
/// The player's racer flying itself: four rays feel ahead and turn it away from what they strike, and
/// while none of the vertical pair strikes, it heads for the next waypoint and advances. The racer's
/// controller runs it in its physics step while its autopilot is switched on.
/// </summary>
public class PlayerAutopilot : Component
{
    /// <summary>Whether the waypoint follower may advance this step (the vertical rays found nothing).</summary>
    public bool moveWP;

    /// <summary>The turn the rays have built up: x to the right, y upward, kept between steps.</summary>
    public Vector2 turn;

    public RaycastHit hit;
    public float rayCastOffset = 2.5f;
    public float detectionDistance = 10;
    internal RayCaster? rayCaster;
    private int wayPointIndex;
    private readonly float minDistance = 1;

    /// <summary>One physics step of flying <paramref name="racer"/>.</summary>
    internal void Fly(PlayerController racer)
    {
        Feel(racer);
        if (moveWP)
        {
            FollowWaypoints(racer);
        }
    }

    /// <summary>Feels ahead with four rays, steers away from what they strike and moves the body on through the engine.</summary>
    private void Feel(PlayerController racer)
    {
        var dt = Scene.Time.DeltaTime;
        var t = racer.transform;
        var p = t.Position;
        var r = t.Right;
        var u = t.Up;
        var f = t.Forward;
        var o = rayCastOffset;

        if (Cast(p - r * o, f))
        {
            moveWP = false;
            turn.X += dt;
        }
        else if (Cast(p + r * o, f))
        {
            moveWP = false;
            turn.X -= dt;
        }
        else
        {
            moveWP = true;
        }

        // Overwrites what the sideways pair decided: only the vertical pair holds the follower back.
        if (Cast(p + u * o, f))
        {
            moveWP = false;
            turn.Y -= dt;
        }
        else if (Cast(p - u * o, f))
        {
            moveWP = false;
            turn.Y += dt;
        }
        else
        {
            moveWP = true;
        }

        var k = racer.rotForce;
        racer.rotX = MathUtil.Clamp(racer.rotX - turn.Y * k * dt, -80, 80);
        racer.rotY += turn.X * k * dt;
        racer.rotZ = MathUtil.Clamp(racer.rotZ - turn.X * k * dt, -20, 20);

        racer.rb.MovePosition(p + racer.broomTr.Forward * (racer.DriveStrength / 1.5f) * Scene.Time.FixedDeltaTime);
        racer.rb.MoveRotation(MathUtil.FromEuler(racer.rotX, racer.rotY, racer.rotZ));
    }

    /// <summary>Turns toward the next waypoint and advances, by direct changes of the transform.</summary>
    private void FollowWaypoints(PlayerController racer)
    {
        var wayPoints = racer.wayPoints;
        if (wayPoints.Length == 0 || wayPointIndex >= wayPoints.Length)
        {
            return;
        }
        var dt = Scene.Time.DeltaTime;
        var t = racer.transform;
        var p = t.Position;
        var wp = wayPoints[wayPointIndex].Position;
        // A waypoint flown past, missed by more than a unit, is let go: turning back for it would circle it for ever.
        if (Vector3.Distance(wp, p) < minDistance || wp.Z < p.Z - minDistance)
        {
            wayPointIndex++;
            if (wayPointIndex == wayPoints.Length)
            {
                return;
            }
        }
        var toward = MathUtil.LookRotation(wayPoints[wayPointIndex].Position - p, Vector3.UnitY);
        t.Rotation = MathUtil.Slerp(t.Rotation, toward, racer.rotForce * dt);
        t.Position += t.Forward * racer.DriveStrength * dt;
    }

    private bool Cast(Vector3 origin, Vector3 direction) =>
        rayCaster is not null
            ? rayCaster(origin, direction, out hit, detectionDistance)
            : Scene.Physics.Raycast(origin, direction, out hit, detectionDistance);
}
