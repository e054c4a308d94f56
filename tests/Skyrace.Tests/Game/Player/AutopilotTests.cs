using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Player;

public class AutopilotTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A racer alone, flown by the autopilot, racing, with rays that strike what <paramref name="strikes"/> says.</summary>
    private static (SceneDriver D, PlayerController Pc, List<string> Casts, Func<Vector3> SeenPosition) Autopilot(
        string strikes = "", float rotForce = 60, Vector3[]? wayPoints = null)
    {
        StepProbe? probe = null;
        var d = new SceneDriver(new RaceFixture
        {
            Racers = ["P"],
            IsAI = true,
            MoveForce = 6,
            RotForce = rotForce,
            Customize = (s, _) => probe = StepProbe.AddTo(s),
        }.Build);
        d.RunFrame();
        var pc = d.Player();
        pc.transform.Position = new Vector3(0, 10, 0);
        pc.wayPoints = [.. (wayPoints ?? []).Select((p, i) =>
        {
            var w = d.Scene.CreateObject($"WayPoint{i}");
            w.Transform.Position = p;
            return w.Transform;
        })];
        var casts = new List<string>();
        pc.GetComponent<PlayerAutopilot>()!.rayCaster = (Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance) =>
        {
            // The racer turns as it flies: the rays follow its own axes.
            var t = pc.transform;
            Assert.Equal(t.Forward, direction);
            Assert.Equal(10, maxDistance);
            var off = origin - t.Position;
            var (x, y) = (Vector3.Dot(off, t.Right), Vector3.Dot(off, t.Up));
            var ray = x < -1 ? "L" : x > 1 ? "R" : y > 1 ? "U" : "D";
            casts.Add(ray);
            hit = default;
            return strikes.Contains(ray, StringComparison.Ordinal);
        };
        var seen = Vector3.Zero;
        probe!.OnStep = () => seen = pc.transform.Position;
        pc.active = true;
        return (d, pc, casts, () => seen);
    }

    [Theory]
    [InlineData("", "LRUD", 0, 0, true)]
    [InlineData("L", "LUD", 1, 0, true)]
    [InlineData("R", "LRUD", -1, 0, true)]
    [InlineData("LR", "LUD", 1, 0, true)]
    [InlineData("U", "LRU", 0, -1, false)]
    [InlineData("D", "LRUD", 0, 1, false)]
    [InlineData("UD", "LRU", 0, -1, false)]
    [InlineData("RD", "LRUD", -1, 1, false)]
    public void TheRaysSteerAwayAndOnlyTheVerticalPairHoldsTheFollowerBack(string strikes, string cast, int dx, int dy, bool moveWP)
    {
        var (d, pc, casts, _) = Autopilot(strikes);
        d.RunFrame();
        Assert.Equal(cast, string.Concat(casts));
        Assert.Equal(dx * Dt, Pilot(pc).turn.X, 6);
        Assert.Equal(dy * Dt, Pilot(pc).turn.Y, 6);
        Assert.Equal(moveWP, Pilot(pc).moveWP);
        Assert.Equal(-dy * Dt * 60 * Dt, pc.rotX, 5);
        Assert.Equal(dx * Dt * 60 * Dt, pc.rotY, 5);
        Assert.Equal(-dx * Dt * 60 * Dt, pc.rotZ, 5);
    }

    [Fact]
    public void ATurnGoesOnAfterTheRaysClearAndTheHeadingHasNoBound()
    {
        var (d, pc, _, _) = Autopilot(rotForce: 600);
        Pilot(pc).turn = new Vector2(1, -50);
        d.RunFrames(40);
        // A turn.x of 1 turns rotForce degrees a second: 10 degrees a step.
        Assert.Equal(400, pc.rotY, 2);
        Assert.Equal(80, pc.rotX);
        Assert.Equal(-20, pc.rotZ);
        Assert.Equal(new Vector2(1, -50), Pilot(pc).turn);
    }

    [Fact]
    public void TheFollowerTurnsTowardItsWaypointAndAdvancesAtMoveForce()
    {
        var (d, pc, _, seen) = Autopilot(wayPoints: [new Vector3(0, 10, 1), new Vector3(50, 10, 0)]);
        // Exactly minDistance away does not count as reached: the racer keeps heading for waypoint 0.
        d.RunFrame();
        Assert.Equal(0, pc.transform.Forward.X, 5);
        Assert.Equal(new Vector3(0, 10, 6 * Dt), seen());
        // The follower's direct advance comes after the engine move that the rays asked for, and stands.
        Assert.Equal(seen(), pc.transform.Position);

        // Now nearer than 1: on to waypoint 1, which lies to the right.
        d.RunFrame();
        Assert.True(pc.transform.Forward.X > 0.5f);
        Assert.True(seen().X > 0);
    }

    [Fact]
    public void AWaypointFlownPastIsLetGoInsteadOfCircledBackTo()
    {
        // Missed by five units and two behind: the follower heads on for the next one, straight ahead.
        var (d, pc, _, _) = Autopilot(wayPoints: [new Vector3(5, 10, -2), new Vector3(0, 10, 40)]);
        d.RunFrames(10);
        Assert.Equal(0, pc.transform.Forward.X, 3);
        Assert.True(pc.transform.Forward.Z > 0.99f);
    }

    [Fact]
    public void OnTheStepThatReachesTheLastWaypointAndAfterItTheFollowerRests()
    {
        var (d, pc, _, seen) = Autopilot(wayPoints: [new Vector3(0, 10, 0.5f)]);
        var rotation = pc.transform.Rotation;
        for (var step = 0; step < 5; step++)
        {
            var before = pc.transform.Position;
            d.RunFrame();
            // Neither turned nor advanced by the follower; only the rays' engine move carries the racer on.
            Assert.Equal(before, seen());
            Assert.Equal(rotation, pc.transform.Rotation);
            Assert.Equal(before + Vector3.UnitZ * (6 / 1.5f) * Dt, pc.transform.Position);
        }
    }

    [Fact]
    public void AStrikingVerticalRayStopsTheFollowerForThatStep()
    {
        var (d, _, _, seen) = Autopilot("U", wayPoints: [new Vector3(0, 10, 30)]);
        d.RunFrame();
        Assert.Equal(new Vector3(0, 10, 0), seen());
    }

    private static PlayerAutopilot Pilot(PlayerController pc) => pc.GetComponent<PlayerAutopilot>()!;
}
