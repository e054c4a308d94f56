namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

public partial class PlayerController
{
    /// <summary>Ramming an opponent knocks it off its broom, whether or not the race is on.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Opponent))
        {
            collision.GameObject.GetComponent<AIController>()?.SetDeath();
        }
        else if (collision.GameObject.CompareTag(Tags.Obstacle))
        {
            Scene.Events.Raise(new ObstacleHit(collision.Point, approachSpeed));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.EndLine) && !success)
        {
            SetStop();
            var finishList = GameManager.Singleton.endLinePlayersList;
            finishList.Add(gameObject);
            if (finishList[0] == gameObject)
            {
                HapticPulse();
                Scene.Instantiate(confetti, transform.Position - Vector3.UnitZ * 2, Quaternion.Identity, null);
            }
            success = true;
            Scene.Events.Raise(new RacerFinished(gameObject, finishList.Count, IsPlayer: true));
        }
        if (other.GameObject.CompareTag(Tags.Ring))
        {
            HapticPulse();
            Scene.Events.Raise(other.GameObject.GetComponent<RingAnim>()?.Taken ?? new RingTaken(other.transform.Position));
            RingSpeedBoost();
        }
    }

    /// <summary>Stops racing where the racer is.</summary>
    public void SetStop()
    {
        active = false;
        rb.IsKinematic = true;
        speedPSEmi.EmissionEnabled = false;
        speedPS.Stop();
        anim.SetTrigger(AnimationTriggers.Idle);
        if (flyMode)
        {
            flyMode = false;
            Scene.Events.Raise(PlayerFlightChanged.Of(false));
        }
        TellBoost(false);
    }

    /// <summary>Tells the listeners when the boost begins or ends; a ring taken during a boost is not a new one.</summary>
    private void TellBoost(bool on)
    {
        if (on == boostTold)
        {
            return;
        }
        boostTold = on;
        Scene.Events.Raise(on ? boostStarted : boostEnded);
    }

    // Taken as the racer is made, so the first boost of a process does not make the events.
    private readonly GameEvent boostStarted = BoostStarted.Instance;
    private readonly GameEvent boostEnded = BoostEnded.Instance;

    private void HapticPulse() =>
        Scene.Haptics.Pulse(UIManager.Singleton.hapticTypes, fallbackToVibrate: true, gamepadRumble: false, controllerId: -1, host: this);
}
