namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

public partial class PlayerController
{
    /// <summary>Ramming an opponent knocks it off its broom, whether or not the race is on.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("AIPlayer"))
        {
            collision.GameObject.GetComponent<AIController>()?.SetDeath();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("EndLine") && !success)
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
        }
        if (other.GameObject.CompareTag("Ring"))
        {
            HapticPulse();
            newTime = 0;
            startTimeCount = true;
            moveForce *= 2;
        }
    }

    /// <summary>Stops racing where the racer is.</summary>
    public void SetStop()
    {
        active = false;
        rb.IsKinematic = true;
        speedPSEmi.EmissionEnabled = false;
        speedPS.Stop();
        anim.SetTrigger("Idle");
    }

    private void HapticPulse() =>
        Scene.Haptics.Pulse(UIManager.Singleton.hapticTypes, fallbackToVibrate: true, gamepadRumble: false, controllerId: -1, host: this);
}
