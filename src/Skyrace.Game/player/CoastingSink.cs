namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>
/// The broom's lift gives way slowly when it is not driven: a racer that coasts sinks at a few units a
/// second instead of dropping like a stone, and settles on the ground when it reaches it. Before the
/// start it hovers on the grid with the others.
/// </summary>
public sealed class CoastingSink : Component
{
    public float pull = 3.5f;

    private Rigidbody body = null!;
    private PlayerController racer = null!;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>()!;
        racer = GetComponent<PlayerController>()!;
    }

    protected override void FixedUpdate()
    {
        if (racer.active && !racer.success && !racer.isTouched && !racer.isAI)
        {
            body.AddAcceleration(new Vector3(0, -pull, 0));
        }
    }
}
