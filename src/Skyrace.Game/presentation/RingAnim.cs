namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

/// <summary>A boost ring's effects: bursts when the player flies through, cleared with the portals after it leaves.</summary>
public class RingAnim : Component
{
    private const float ClearDelay = 2f;

    public GameObject[] ringPortalsPS = [];
    public Template[] ringExplosPSTemplate = [];
    public List<GameObject> ringExplosPS = [];

    /// <summary>How many entries of <see cref="ringExplosPS"/> have already been sent for destruction.</summary>
    private int cleared;

    private RingTaken? taken;

    /// <summary>The event of this ring being taken, made once while the ring stays where it is.</summary>
    public RingTaken Taken
    {
        get
        {
            var at = transform.Position;
            if (taken is null || taken.Position != at)
            {
                taken = new RingTaken(at);
            }
            return taken;
        }
    }

    protected override void Awake()
    {
        ringExplosPS.Capacity = Math.Max(ringExplosPS.Capacity, ringExplosPSTemplate.Length);
        taken = new RingTaken(transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player))
        {
            return;
        }
        foreach (var template in ringExplosPSTemplate)
        {
            ringExplosPS.Add(Scene.Spawn(template, transform.Position, Quaternion.Identity));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player))
        {
            return;
        }
        // Every burst made so far goes, including those of a second pass through the ring.
        for (var i = cleared; i < ringExplosPS.Count; i++)
        {
            Scene.Recycle(ringExplosPS[i], ClearDelay);
        }
        cleared = ringExplosPS.Count;
        var portals = Math.Min(ringExplosPSTemplate.Length, ringPortalsPS.Length);
        for (var i = 0; i < portals; i++)
        {
            Scene.Destroy(ringPortalsPS[i], ClearDelay);
        }
    }
}
