namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>Spins the leader's crown once about its own Y axis every 3 seconds.</summary>
public class CrownAnim : Component
{
    private Tween? spin;

    protected override void OnEnable()
    {
        // The crown is shown and hidden as the lead changes; tweens on one transform add up, so one
        // live spin is enough or the crown would turn faster with every change of leader.
        if (spin is { Killed: false })
        {
            return;
        }
        spin = Scene.Tweens.LocalRotate(transform, new Vector3(0, 360, 0), 3, RotateMode.LocalAxisAdd, -1, Ease.Linear);
    }
}
