namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

/// <summary>
/// What a knock-out does to an opponent's body besides its fall: the racer's own hit box goes
/// (the ragdoll parts inside it would land on it, and the player would keep bumping an empty shape)
/// and the body stops where it was hit; the broom it rode tumbles down instead of hanging in the air.
/// </summary>
public sealed class KnockOutDrop : Component
{
    public Vector3 broomSize = new(0.3f, 0.3f, 3.6f);

    private AIController racer = null!;
    private bool knockedOff;
    private bool dropped;

    protected override void OnEnable() => Scene.Events.Raised += Hear;

    protected override void OnDisable() => Scene.Events.Raised -= Hear;

    protected override void Start() => racer = GetComponent<AIController>()!;

    // The knock-out can come from any pass (a contact, another racer's step); the body is let go in the
    // physics step that follows, so the ragdoll and the broom start their fall together.
    private void Hear(GameEvent e)
    {
        if (e is OpponentKnockedOff k && k.Racer == gameObject)
        {
            knockedOff = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (dropped || !knockedOff)
        {
            return;
        }
        dropped = true;
        foreach (var c in gameObject.Components.OfType<Collider>())
        {
            c.Enabled = false;
        }
        var body = GetComponent<Rigidbody>()!;
        var drift = body.Velocity;
        body.IsKinematic = true;

        var broom = racer.aiPlayerBroomTr.GameObject;
        var box = broom.AddComponent<BoxCollider>();
        box.Size = broomSize;
        var fall = broom.AddComponent<Rigidbody>();
        fall.Mass = 0.5f;
        fall.Drag = 0.3f;
        fall.Velocity = drift * 0.5f;
        fall.AngularVelocity = new Vector3(2f, 0.5f, 1f);
    }
}
