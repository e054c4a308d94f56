namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

public partial class PlayerController
{
    protected override void FixedUpdate()
    {
        if (!active || success)
        {
            return;
        }
        var dt = Scene.Time.DeltaTime;
        approachSpeed = rb.Velocity.Length();
        PositionLimit();
        if (startTimeCount)
        {
            if (newTime <= timeDelay)
            {
                newTime += dt;
            }
            else
            {
                startTimeCount = false;
                moveForce *= 0.5f;
                TellBoost(false);
            }
        }
        if (isAI)
        {
            autopilot?.Fly(this);
            return;
        }

        if (!isTouched && rotZ != 0)
        {
            rotZ = MathUtil.Lerp(rotZ, 0, dt * (rotForce * 0.5f));
        }
        if (isTouched)
        {
            if (!flyMode)
            {
                anim.SetTrigger(AnimationTriggers.Fly);
                flyMode = true;
                Scene.Events.Raise(PlayerFlightChanged.Of(true));
            }
            rb.Drag = 0;
            rb.AddAcceleration(DriveAcceleration());
            // Caps the velocity of this moment; the acceleration above is integrated after this handler.
            rb.Velocity = MathUtil.ClampMagnitude(rb.Velocity, maxVelocity);
            speedPS.Play();
            speedPSEmi.EmissionEnabled = true;
            broomTrail.Enabled = true;
            broomTrail.Emitting = true;
        }
        else
        {
            if (flyMode)
            {
                flyMode = false;
                anim.SetTrigger(AnimationTriggers.Idle);
                Scene.Events.Raise(PlayerFlightChanged.Of(false));
            }
            if (speedPS.IsPlaying)
            {
                speedPS.Stop();
                speedPSEmi.EmissionEnabled = false;
                broomTrail.Enabled = false;
                broomTrail.Emitting = false;
            }
        }
        rb.MoveRotation(MathUtil.FromEuler(rotX, rotY, rotZ));
    }

    /// <summary>The driving acceleration: the racer's own forward at weight 1 plus the broom's forward times the drive strength.</summary>
    internal Vector3 DriveAcceleration() => transform.Forward + broomTr.Forward * DriveStrength;

    /// <summary>
    /// <see cref="moveForce"/> as it drives the racer. A ring taken during a boost doubles it again and the
    /// end halves it once, so a chain of rings would grow it without end; the push is held to what one
    /// boost gives over the strength set at start.
    /// </summary>
    internal float DriveStrength => MathF.Min(moveForce, 2 * MathF.Abs(startMoveForce));

    /// <summary>Holds the racer inside the side bounds and under the ceiling, by a jump of the transform.</summary>
    public void PositionLimit()
    {
        var p = transform.Position;
        if (p.X >= xBound)
        {
            transform.Position = new Vector3(xBound, p.Y, p.Z);
        }
        else if (p.X <= -xBound)
        {
            transform.Position = new Vector3(-xBound, p.Y, p.Z);
        }
        p = transform.Position;
        if (p.Y >= yBound)
        {
            transform.Position = new Vector3(p.X, yBound, p.Z);
        }
    }

    /// <summary>
    /// Steers by a drag delta in reference pixels (x to the right, y upward), each pixel turning
    /// <see cref="rotForce"/> / 60 degrees, so a sweep turns as far at any frame rate; also before the start,
    /// applied once racing.
    /// </summary>
    public void ScreenDrag(Vector2 d)
    {
        if (isAI)
        {
            return;
        }
        var k = DegreesPerPixel;
        delta = d;
        rotX = MathUtil.Clamp(rotX - d.Y * k, -30, 70);
        rotY = MathUtil.Clamp(rotY + d.X * k, -30, 30);
        rotZ = MathUtil.Clamp(rotZ - d.X * k, -20, 20);
    }

    /// <summary>Doubles the driving strength for <c>timeDelay</c> seconds of racing; a ring taken meanwhile restarts the timer.</summary>
    public void RingSpeedBoost()
    {
        newTime = 0;
        startTimeCount = true;
        moveForce *= 2;
        TellBoost(true);
    }
}
