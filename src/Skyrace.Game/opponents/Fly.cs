/*
 * Steers one opponent by pulling it after a tracker that runs from waypoint to waypoint. A Fly
 * comes either from the public constructor, which makes its waypoint markers on entering, or from
 * Ahead, whose ready-made markers wait until After hands the opponent over. Enter must fill
 * wayPoints before Update runs, because ProgressTracker indexes the list without checking that it
 * is empty. Each Update moves the tracker, turns the opponent towards it, then pushes the body
 * forward or, when a ray meets an obstacle, aside.
 */
namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>
/// The opponent races along its own course of invisible waypoints, chasing a pace marker a short way
/// ahead and steering around obstacles that its rays find.
/// </summary>
public sealed class Fly : AIStatesController
{
    private const int CourseLength = 1000;
    private const int WayPointSpacing = 50;

    public List<Transform> wayPoints;
    public GameObject tracker;
    public float moveSpeed;
    public float rotSpeed;
    public float lookAhead;
    public float maxVelocity;
    /// <summary>
    /// Fetched once at construction and not replaced by After, so a ready-made Fly can only take
    /// over the opponent it was made for.
    /// </summary>
    private readonly Rigidbody aiPlayerRb;
    private int currentWP;
    private float xPos;
    private float yPos;

    public Fly(AIStatesController from)
        : this(from, CourseLength / WayPointSpacing)
    {
        moveSpeed = Scene.Random.Range(200f, 300f);
    }

    /// <summary>Made before the race with its markers; it draws its speed when it takes over (<see cref="After"/>).</summary>
    private Fly(AIStatesController from, int markers)
        : base(from)
    {
        wayPoints = new List<Transform>(markers);
        moveSpeed = 200f;
        rotSpeed = 5f;
        lookAhead = 10f;
        maxVelocity = 10f;
        stateAI = STATE.FLY;
        aiPlayerRb = aiPlayer.GetComponent<Rigidbody>()!;
        tracker = Primitives.CreateMarker(Scene, PrimitiveShape.Cylinder, aiPlayer.transform.Position, aiPlayer.transform.Rotation, "Tracker");
        castRay = CastPhysicsRay;
    }

    // The waypoint markers made ahead, placed when the state enters; none for a state built on its own.
    private Transform[] madeAhead = [];

    /// <summary>A Fly for <paramref name="first"/>'s opponent with its tracker and waypoints made now, to take over later.</summary>
    internal static Fly Ahead(AIStatesController first)
    {
        var fly = new Fly(first, CourseLength / WayPointSpacing);
        fly.madeAhead = new Transform[CourseLength / WayPointSpacing];
        for (var i = 0; i < fly.madeAhead.Length; i++)
        {
            fly.madeAhead[i] = Primitives.CreateMarker(fly.Scene, PrimitiveShape.Sphere, Vector3.Zero, Quaternion.Identity, "WayPoint").transform;
        }
        return fly;
    }

    internal override AIStatesController After(AIStatesController from)
    {
        base.After(from);
        moveSpeed = Scene.Random.Range(200f, 300f);
        // Empties only the list; the markers stay in madeAhead, and Enter places them again by
        // index.
        wayPoints.Clear();
        currentWP = 0;
        LastPush = Vector3.Zero;
        tracker.transform.SetPositionAndRotation(aiPlayer.transform.Position, aiPlayer.transform.Rotation);
        return this;
    }

    /// <summary>Casts a ray and gives the first collider struck; the physics world unless a test puts its own.</summary>
    internal Func<Vector3, Vector3, float, Collider?> castRay;

    /// <summary>The acceleration asked of the rigid body on the latest step.</summary>
    internal Vector3 LastPush { get; private set; }

    internal int CurrentWayPoint => currentWP;

    public override void Enter()
    {
        for (var off = 0; off < CourseLength; off += WayPointSpacing)
        {
            var p = aiPlayer.transform.Position;
            xPos = Scene.Random.Range(p.X - 5f, p.X + 5f);
            yPos = p.Y;
            // The first two waypoints keep the opponent's height. Later ones build on the one
            // before: after a waypoint at height 10, the next lies between 5 and 60, so the course
            // tends to climb. Sideways nothing adds up, as x is drawn within 5 of the opponent.
            if (wayPoints.Count >= 2)
            {
                var y = wayPoints[^1].Position.Y;
                yPos = Scene.Random.Range(y - 5f, y + 50f);
            }
            var at = new Vector3(xPos, yPos, p.Z + off);
            // The list grows by one each pass, so its count is the index of the next unused
            // marker.
            var made = wayPoints.Count < madeAhead.Length ? madeAhead[wayPoints.Count] : null;
            if (made is not null)
            {
                made.SetPositionAndRotation(at, Quaternion.Identity);
            }
            wayPoints.Add(made ?? Primitives.CreateMarker(Scene, PrimitiveShape.Sphere, at, Quaternion.Identity, "WayPoint").transform);
        }
        anim.SetTrigger(AnimationTriggers.Fly);
        base.Enter();
    }

    public override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        var self = aiPlayer.transform;
        ProgressTracker();

        var target = MathUtil.LookRotation(tracker.transform.Position - self.Position, Vector3.UnitY);
        // Covers a fraction of the remaining turn: with rotSpeed 5 and a step of 0.02 s, a tenth.
        self.Rotation = MathUtil.Slerp(self.Rotation, target, rotSpeed * dt);

        var forward = self.Forward;
        // Subtracting forward makes avoidance brake as well as sidestep. Facing +Z at moveSpeed
        // 200 with the left side blocked, the push is (300, 0, -300); if no side ray hits, only
        // the braking part is left.
        var push = IsCollidingWithObstacle()
            ? (CollisionRaysPathFinding() - forward) * (moveSpeed * 1.5f)
            : aiPlayerRb.Transform.Forward + aiPlayerBroom.Forward * moveSpeed;
        LastPush = push;
        aiPlayerRb.AddAcceleration(push);
        // moveSpeed acts as an acceleration; this cap is what limits the speed itself.
        aiPlayerRb.Velocity = MathUtil.ClampMagnitude(aiPlayerRb.Velocity, maxVelocity);

        if (AIController.Singleton.success)
        {
            nextState = states?.Success.After(this) ?? new SuccessAI(this);
            stage = Event.EXIT;
        }
    }


    private void ProgressTracker()
    {
        var t = tracker.transform;
        // The tracker waits once it is more than lookAhead away, so the opponent can catch up.
        if (Vector3.Distance(t.Position, aiPlayer.transform.Position) > lookAhead)
        {
            return;
        }
        if (Vector3.Distance(t.Position, wayPoints[currentWP].Position) < 3f)
        {
            currentWP++;
        }
        if (currentWP >= wayPoints.Count)
        {
            currentWP = 0;
        }
        t.LookAt(wayPoints[currentWP].Position);
        t.Translate(new Vector3(0, 0, (moveSpeed + 2f) * Scene.Time.DeltaTime));
    }

    private bool IsCollidingWithObstacle()
    {
        var self = aiPlayer.transform;
        // Only the first collider struck counts, so an untagged one in front hides an obstacle
        // behind it.
        var hit = castRay(self.Position + Vector3.UnitY, self.Forward, 15f);
        return hit is not null && hit.GameObject.CompareTag(Tags.Obstacle);
    }

    private Vector3 CollisionRaysPathFinding()
    {
        var self = aiPlayer.transform;
        var p = self.Position;
        var r = self.Right;
        var u = self.Up;
        var f = self.Forward;
        // Unlike the forward ray, these react to any collider, whatever its tag. The first hit
        // decides, in the order left, right, above, below, and the answer is a world axis, not one
        // of the opponent's own.
        if (castRay(p - r * 2.5f, f, 5f) is not null)
        {
            return Vector3.UnitX;
        }
        if (castRay(p + r * 2.5f, f, 5f) is not null)
        {
            return -Vector3.UnitX;
        }
        if (castRay(p + u * 2.5f, f, 5f) is not null)
        {
            return -Vector3.UnitY;
        }
        if (castRay(p - u * 2.5f, f, 5f) is not null)
        {
            return Vector3.UnitY;
        }
        return Vector3.Zero;
    }

    private Collider? CastPhysicsRay(Vector3 origin, Vector3 direction, float length) =>
        Scene.Physics.Raycast(origin, direction, out var hit, length) ? hit.Collider : null;
}
