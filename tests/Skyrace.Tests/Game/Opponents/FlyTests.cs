/*
 * Tests how opponents fly: the Fly state lays a course of waypoints, a tracker runs along it ahead
 * of the opponent, and the opponent turns toward the tracker and is pushed along its broom, or
 * aside when its rays meet an obstacle. Flying brings a scene to the moment before Fly's Enter;
 * one more Step runs Enter, after which tests place the parts by hand and either step the scene or
 * call Process directly to see a single update. A step lasts 1/60 s. Obstacle tests swap castRay
 * for FakeRays, which answers by each ray's length and origin.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Game.Opponents.OpponentStateTests;

namespace Skyrace.Tests.Game.Opponents;

public class FlyTests
{
    /// <summary>Opponents that have just built their Fly state; its Enter runs on the next step.</summary>
    private static (CourseFixture F, Fly[] Flies) Flying(int opponents = 1, ulong seed = 1)
    {
        var f = CourseFixture.Create(new FixtureOptions { Opponents = opponents }, HostServices.Fakes(seed: seed));
        // The first step runs the opponents in their state before the start; marking the player
        // active then makes the second step hand them over to Fly.
        f.Step();
        f.Player.active = true;
        f.Step();
        return (f, f.Opponents.Select(o => Assert.IsType<Fly>(o.Ai.currentState)).ToArray());
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(7ul)]
    public void EachOpponentLaysItsOwnCourseOfTwentyWayPointsClimbingAtRandom(ulong seed)
    {
        var (f, flies) = Flying(opponents: 3, seed);
        // Read before the step that runs Enter, because the course is measured from where each
        // opponent stands at that moment.
        var starts = f.Opponents.Select(o => o.Root.Transform.Position).ToArray();
        f.Step();

        for (var k = 0; k < flies.Length; k++)
        {
            var fly = flies[k];
            var p = starts[k];
            Assert.InRange(fly.moveSpeed, 200f, 300f);
            Assert.Equal(20, fly.wayPoints.Count);
            for (var i = 0; i < 20; i++)
            {
                var w = fly.wayPoints[i].Position;
                // The waypoints lie 50 apart, from the opponent's own Z at index 0 to 950 beyond
                // it at index 19.
                Assert.Equal(p.Z + 50 * i, w.Z, 3);
                Assert.InRange(w.X, p.X - 5, p.X + 5);
                // The first two waypoints keep the starting height. From the third on, each height
                // is drawn relative to the one before it, so the climb adds up along the course.
                if (i < 2)
                {
                    Assert.Equal(p.Y, w.Y);
                }
                else
                {
                    var previous = fly.wayPoints[i - 1].Position.Y;
                    Assert.InRange(w.Y, previous - 5, previous + 50);
                }
                var marker = fly.wayPoints[i].GameObject;
                // Without a collider a marker cannot be struck by rays or touched, and without a
                // renderer it is not drawn.
                Assert.Null(marker.GetComponent<Collider>());
                Assert.Null(marker.GetComponent<MeshRenderer>());
            }
            Assert.Null(fly.tracker.GetComponent<Collider>());
            Assert.Null(fly.tracker.GetComponent<MeshRenderer>());
        }
        // The climb is lopsided: up to 50 above the previous waypoint but only 5 below it.
        Assert.Contains(flies, x => Enumerable.Range(2, 18).Any(i => x.wayPoints[i].Position.Y - x.wayPoints[i - 1].Position.Y > 5));
        // Drawn per opponent, even though all three entered Fly in the same step.
        Assert.Equal(3, flies.Select(x => x.moveSpeed).Distinct().Count());
        // Index 5 lies past the two level waypoints. The opponents all start at the same height,
        // so the first two could not tell their courses apart.
        Assert.Equal(3, flies.Select(x => x.wayPoints[5].Position.Y).Distinct().Count());
    }

    [Fact]
    public void TheCourseMarkersAndStatesAreMadeBeforeTheStartAndOnlyPlacedAtIt()
    {
        var f = CourseFixture.Create(new FixtureOptions { Opponents = 2 });
        f.Step();
        int Markers() => f.Scene.FindAll(g => g.Name is "WayPoint" or "Tracker").Count();
        var before = Markers();
        var states = f.Opponents.Select(o => o.Ai.currentState.states).ToArray();

        f.Player.active = true;
        f.Step(2);
        var flies = f.Opponents.Select(o => Assert.IsType<Fly>(o.Ai.currentState)).ToArray();
        // Each opponent has twenty waypoints and one tracker, so two have 42 markers, all of them
        // there before the start.
        Assert.Equal(2 * 21, before);
        Assert.Equal(before, Markers());
        Assert.Equal(states.Select(s => s!.Fly), flies);
        Assert.All(flies, fly => Assert.Equal(20, fly.wayPoints.Count));

        // Stopping also takes up the state made beforehand instead of building a new one.
        f.Opponent.Ai.SetStop();
        Assert.Same(states[0]!.Stop, f.Opponent.Ai.currentState);
    }

    [Fact]
    public void TheTrackerStartsOnTheOpponent()
    {
        var (f, flies) = Flying();
        var self = f.Opponent.Root.Transform;
        // No step has been run since Fly became the current state, so the tracker must be in place
        // before Enter.
        Assert.Equal(self.Position, flies[0].tracker.transform.Position);
        Assert.Equal(self.Rotation, flies[0].tracker.transform.Rotation);
    }

    /// <summary>
    /// The limit itself still lets the tracker move: at 10 it goes on, at 10.01 it waits for the
    /// opponent to catch up.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void TheTrackerWaitsWhileItIsFartherThanLookAheadFromTheOpponent(float gap, bool moves)
    {
        var (f, flies) = Flying();
        f.Step();
        var tracker = flies[0].tracker.transform;
        var at = f.Opponent.Root.Transform.Position + new Vector3(0, 0, gap);
        tracker.Position = at;

        f.Step();

        // Speeds of 200 to 300 move the tracker about 3.4 to 5 units in a step, so a threshold of
        // 1 clearly parts moving from waiting.
        Assert.Equal(moves, Vector3.Distance(at, tracker.Position) > 1f);
        if (moves)
        {
            // The tracker flies 2 units a second faster than the opponent's moveSpeed, which is
            // how it keeps ahead.
            Assert.Equal((flies[0].moveSpeed + 2) / 60f, Vector3.Distance(at, tracker.Position), 3);
        }
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(2.99f, true)]
    public void AWayPointCountsAsReachedOnlyBelowThreeUnits(float distance, bool reached)
    {
        var (f, flies) = Flying();
        f.Step();
        var fly = flies[0];
        var self = f.Opponent.Root.Transform.Position;
        // The heading is read and not taken to be 0, so the case holds whichever waypoint is
        // current after the first step.
        var heading = fly.CurrentWayPoint;
        fly.tracker.transform.Position = self;
        fly.wayPoints[heading].Position = self + new Vector3(0, 0, distance);

        f.Step();

        Assert.Equal(reached ? heading + 1 : heading, fly.CurrentWayPoint);
    }

    [Fact]
    public void AfterTheLastWayPointTheTrackerHeadsBackToTheFirst()
    {
        var (f, flies) = Flying();
        f.Step();
        var fly = flies[0];
        var self = f.Opponent.Root.Transform.Position;
        // With every waypoint 1 unit away, inside the limit of 3, each step reaches exactly one;
        // twenty steps make a full round, through 19 and back to 0.
        foreach (var w in fly.wayPoints)
        {
            w.Position = self + new Vector3(0, 0, 1);
        }
        fly.wayPoints[0].Position = self + new Vector3(0, 0, -1);
        var heading = fly.CurrentWayPoint;
        for (var step = 0; step < 20; step++)
        {
            // Put back before each step, because a single move of over 3 units would carry the
            // tracker out of reach of the next waypoint.
            fly.tracker.transform.Position = self;
            f.Step();
            heading = (heading + 1) % 20;
            Assert.Equal(heading, fly.CurrentWayPoint);
            if (heading == 0)
            {
                // Turned back toward the first waypoint, behind the opponent.
                Assert.True(fly.tracker.transform.Forward.Z < -0.99f);
            }
        }
    }

    [Fact]
    public void WithNothingAheadTheOpponentTurnsTowardTheTrackerAndIsPushedAlongItsBroom()
    {
        var (f, flies) = Flying();
        var o = f.Opponent;
        var fly = flies[0];
        f.Step();
        var before = o.Root.Transform.Rotation;
        // About 7.1 units away, the tracker is within its limit of 10 and moves on, and it stands
        // to one side so that the opponent has to turn.
        fly.tracker.transform.Position = o.Root.Transform.Position + new Vector3(5, 0, 5);
        // Driven by hand, between physics steps, so nothing but the state moves anything.
        fly.Process();

        // The tracker moves on first; the opponent then turns rotSpeed × step of the way toward it.
        var target = MathUtil.LookRotation(fly.tracker.transform.Position - o.Root.Transform.Position);
        var expected = MathUtil.Slerp(before, target, 5f / 60f);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Root.Transform.Rotation)) > 0.99999f);
        // Shows that the opponent really turned. Without this, a target close to the old rotation
        // could let the check above pass with no turn at all.
        Assert.True(MathF.Abs(Quaternion.Dot(before, o.Root.Transform.Rotation)) < 0.9999f);
        var push = o.Root.Transform.Forward + o.Broom.Forward * fly.moveSpeed;
        AssertNear(push, fly.LastPush, 1e-3f);
    }

    /// <summary>
    /// The cap is on the length of the velocity: 30 is cut to 10, (6, 8, 0) is exactly 10 and
    /// stays, and (3, 0, 4) at 5 is left alone. The direction is kept in each case.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f, 10f)]
    [InlineData(6f, 8f, 0f, 10f)]
    [InlineData(3f, 0f, 4f, 5f)]
    public void TheOpponentsSpeedIsCappedAtMaxVelocity(float x, float y, float z, float speed)
    {
        var (f, flies) = Flying();
        f.Step();
        var v = new Vector3(x, y, z);
        f.Opponent.Body.Velocity = v;
        flies[0].Process();
        Assert.Equal(speed, f.Opponent.Body.Velocity.Length(), 4);
        AssertNear(Vector3.Normalize(v), Vector3.Normalize(f.Opponent.Body.Velocity));
    }

    /// <summary>Which of the rays strike something: the long obstacle ray (and the tag it meets) and the four side rays.</summary>
    [Theory]
    [InlineData("Obstacle", "left", 1f, 0f, 0f)]
    [InlineData("Obstacle", "right", -1f, 0f, 0f)]
    [InlineData("Obstacle", "upper", 0f, -1f, 0f)]
    [InlineData("Obstacle", "lower", 0f, 1f, 0f)]
    [InlineData("Obstacle", "left,right", 1f, 0f, 0f)]
    [InlineData("Obstacle", "right,upper,lower", -1f, 0f, 0f)]
    [InlineData("Obstacle", "lower,upper", 0f, -1f, 0f)]
    [InlineData("Obstacle", "", 0f, 0f, 0f)]
    public void AnObstacleAheadPushesTheOpponentAsideByTheFirstSideRayThatStrikes(string longTag, string sides, float x, float y, float z)
    {
        var (f, flies) = Flying();
        var fly = flies[0];
        // The sides go into a set, so the order they are listed in does not count: "lower,upper"
        // still gives the upper ray's push. The state's own order, left, right, upper, lower,
        // decides.
        var rays = new FakeRays(f.Opponent.Root.Transform, f.Scene, longTag, sides.Split(',', StringSplitOptions.RemoveEmptyEntries));
        fly.castRay = rays.Cast;
        f.Step();
        // Process is called by hand after the step, so LastPush and the opponent's forward
        // direction belong to the same update.
        fly.Process();

        var forward = f.Opponent.Root.Transform.Forward;
        // The push points away from the side struck and also backward, at one and a half times
        // moveSpeed. Facing +Z at a speed of 200, a strike on the left gives (300, 0, -300); with
        // no side struck only the backward part is left.
        AssertNear((new Vector3(x, y, z) - forward) * (fly.moveSpeed * 1.5f), fly.LastPush, 1e-3f);
        Assert.Empty(rays.Unexpected);
    }

    [Theory]
    [InlineData("Ground")]
    [InlineData(null)]
    public void WithoutAnObstacleFirstOnTheLongRayThereIsNoAvoidance(string? longTag)
    {
        var (f, flies) = Flying();
        var fly = flies[0];
        // All four side rays would strike here, so any avoidance would show; they may be cast only
        // once the long ray has met something tagged Obstacle.
        var rays = new FakeRays(f.Opponent.Root.Transform, f.Scene, longTag, ["left", "right", "upper", "lower"]);
        fly.castRay = rays.Cast;
        f.Step();
        fly.Process();

        var push = f.Opponent.Root.Transform.Forward + f.Opponent.Broom.Forward * fly.moveSpeed;
        AssertNear(push, fly.LastPush, 1e-3f);
        Assert.Equal(0, rays.SideCasts);
        Assert.Empty(rays.Unexpected);
    }

    [Fact]
    public void WhenTheClassWideOpponentFinishesTheOthersArePushedOnceMoreThenDrift()
    {
        var (f, flies) = Flying(opponents: 2);
        f.Step(3);
        var last = f.Opponents[1];
        // The opponent that AIController.In returns is the last one added, and its finish is the
        // one the others react to.
        Assert.Same(last.Ai, AIController.In(f.Scene));

        f.Touch(last.Ai, f.EndLine.GetComponent<BoxCollider>()!);
        var pushed = flies[0].LastPush;
        flies[0].castRay = (_, _, _) => null;
        // Turned by 40 degrees, the opponent's next push differs from the stored one, which makes
        // the last push visible.
        f.Opponents[0].Root.Transform.Rotation = MathUtil.FromEuler(0, 40, 0);
        f.Step();

        Assert.NotEqual(pushed, flies[0].LastPush);
        var drift = Assert.IsType<SuccessAI>(f.Opponents[0].Ai.currentState);
        // The new state is current but has not run its Enter yet; that takes the following step,
        // after which its stage is UPDATE.
        Assert.Equal(Event.ENTER, drift.stage);
        Assert.Equal(flies[0].aiPlayerName, drift.aiPlayerName);
        Assert.IsType<Stop>(last.Ai.currentState);

        f.Step();
        Assert.Equal(Event.UPDATE, drift.stage);
        Assert.Equal(AIStatesController.STATE.SUCCESS, drift.stateAI);
    }

    /// <summary>
    /// The counterpart of the finish above: a knock-out of the same opponent leaves the others
    /// flying, even after ten steps.
    /// </summary>
    [Fact]
    public void WhenTheClassWideOpponentIsKnockedOutNobodyDrifts()
    {
        var (f, _) = Flying(opponents: 2);
        f.Step();
        f.Opponents[1].Ai.SetDeath();
        f.Step(10);
        Assert.IsType<Fly>(f.Opponents[0].Ai.currentState);
    }

    /// <summary>
    /// Stands in for the physics world's ray cast: tells the rays apart by length and origin in the
    /// opponent's own axes, and strikes the ones the case names.
    /// </summary>
    private sealed class FakeRays
    {
        private readonly Transform _self;
        private readonly string? _longTag;
        private readonly HashSet<string> _sides;
        private readonly Collider _wall;
        private readonly Collider _obstacle;

        public FakeRays(Transform self, Scene scene, string? longTag, string[] sides)
        {
            _self = self;
            _longTag = longTag;
            _sides = [.. sides];
            // The side rays strike the wall and the long ray the tagged object, so the tag under
            // test is met by the long ray alone.
            _wall = scene.CreateObject("Wall").AddComponent<BoxCollider>();
            var o = scene.CreateObject("Thing");
            o.Tag = longTag ?? "Untagged";
            _obstacle = o.AddComponent<BoxCollider>();
        }

        /// <summary>
        /// Rays that fit none of the known kinds are noted here instead of throwing inside the
        /// state's update; tests then assert that the list is empty.
        /// </summary>
        public List<string> Unexpected { get; } = [];

        public int SideCasts { get; private set; }

        /// <summary>
        /// Each ray must point along the opponent's forward. A length of 15 marks the obstacle ray,
        /// cast from one unit above the opponent's position, and 5 marks a side ray, cast from 2.5
        /// units to its left, right, above or below. Null means that the ray strikes nothing.
        /// </summary>
        public Collider? Cast(Vector3 origin, Vector3 direction, float length)
        {
            var p = _self.Position;
            if (Vector3.Distance(direction, _self.Forward) > 1e-4f)
            {
                Unexpected.Add($"direction {direction}");
                return null;
            }
            if (length == 15f)
            {
                // A long ray from the wrong place is noted but still answered, so the update goes
                // on as the case intends.
                if (Vector3.Distance(origin, p + Vector3.UnitY) > 1e-4f)
                {
                    Unexpected.Add($"long ray from {origin}");
                }
                return _longTag is null ? null : _obstacle;
            }
            if (length != 5f)
            {
                Unexpected.Add($"length {length}");
                return null;
            }
            // Counted before the origin is checked, so a side ray from an unknown place counts
            // too.
            SideCasts++;
            // The origins are worked out afresh for each ray because the opponent moves and turns
            // between casts. If none matches, FirstOrDefault gives a default tuple whose name is
            // null.
            var side = new[]
            {
                ("left", p - _self.Right * 2.5f),
                ("right", p + _self.Right * 2.5f),
                ("upper", p + _self.Up * 2.5f),
                ("lower", p - _self.Up * 2.5f),
            }.FirstOrDefault(s => Vector3.Distance(s.Item2, origin) < 1e-4f).Item1;
            if (side is null)
            {
                Unexpected.Add($"side ray from {origin}");
                return null;
            }
            return _sides.Contains(side) ? _wall : null;
        }
    }
}
