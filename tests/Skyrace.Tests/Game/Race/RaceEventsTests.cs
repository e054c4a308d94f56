/*
 * Delivers contacts by hand to a small fixture race and checks the events recorded by the driver,
 * including their order and the values they carry. Started builds the scene, runs a frame and sets
 * the player active; each test then sends trigger contacts through Enter or calls OnCollisionEnter
 * directly, so no body has to fly into anything.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Xunit;

namespace Skyrace.Tests.Game.Race;

/// <summary>What the race tells its listeners, on the contact that causes it.</summary>
public class RaceEventsTests
{
    private static SceneDriver Started()
    {
        var d = new SceneDriver(new RaceFixture().Build);
        d.RunFrame();
        d.Player().active = true;
        return d;
    }

    [Fact]
    public void ARingIsTakenWhereItStandsAndItsBoostStartsOnceAndEndsOnce()
    {
        var d = Started();
        var pc = d.Player();
        d.Enter(pc, "Ring");
        d.RunFrames(30);
        // The second ring comes 30 frames into the first boost, so it adds a RingTaken but no
        // second BoostStarted.
        d.Enter(pc, "Ring");
        d.RunFrames(100);

        Assert.Equal([typeof(RingTaken), typeof(BoostStarted), typeof(RingTaken), typeof(BoostEnded)], d.Events.Events.Select(e => e.GetType()));
        Assert.All(d.Events.Of<RingTaken>(), r => Assert.Equal(d.Scene.Find("Ring")!.Transform.Position, r.Position));
    }

    [Fact]
    public void ABoostStillRunningAtTheEndLineEndsThere()
    {
        var d = Started();
        var pc = d.Player();
        d.Enter(pc, "Ring");
        d.Enter(pc, "EndLine");

        // The boost's end must come just before the finish, which is the last event.
        Assert.IsType<BoostEnded>(d.Events.Events[^2]);
        Assert.Equal(new RacerFinished(pc.gameObject, 1, IsPlayer: true), d.Events.Events[^1]);
        // Runs on for as many frames as outlast a boost in the ring test, so a second BoostEnded
        // from its timer would show up here.
        d.RunFrames(100);
        Assert.Single(d.Events.Of<BoostEnded>());
    }

    [Fact]
    public void AnOpponentRammedTwiceIsKnockedOffOnceWhereItFlew()
    {
        var d = Started();
        var opponent = d.Racer("A");
        // A position unlike the starting one shows that the event carries where the opponent was
        // when hit.
        opponent.Transform.Position = new Vector3(3, 4, 5);
        var hit = new Collision(opponent.GetComponent<Collider>()!, null, Vector3.Zero);
        ((Component)d.Player()).OnCollisionEnter(hit);
        ((Component)d.Player()).OnCollisionEnter(hit);

        Assert.Equal([new OpponentKnockedOff(opponent, new Vector3(3, 4, 5))], d.Events.Events);
    }

    [Fact]
    public void AnObstacleHitTellsTheContactPointAndTheSpeedFlownIn()
    {
        var d = Started();
        var pc = d.Player();
        pc.rb.Velocity = new Vector3(0, 0, 7);
        // A frame passes at this velocity before the contact, so the speed reported is the length
        // of (0, 0, 7).
        d.RunFrame();
        var rock = d.Scene.CreateObject("Rock");
        rock.Tag = "Obstacle";
        var box = rock.AddComponent<BoxCollider>();
        ((Component)pc).OnCollisionEnter(new Collision(box, null, new Vector3(1, 2, 3)));

        var e = Assert.Single(d.Events.Of<ObstacleHit>());
        Assert.Equal(new Vector3(1, 2, 3), e.Position);
        Assert.Equal(7f, e.Speed, 0.01f);
    }

    [Fact]
    public void AnOpponentFinishingAfterAnotherTakesSecondPlace()
    {
        var d = Started();
        // B joins the finish list directly and raises no event, so A's is the only RacerFinished
        // and its place is 2.
        d.Game().endLinePlayersList.Add(d.Racer("B"));
        var a = d.Racer("A");
        // The fixture leaves opponents inactive, so A is switched on before it can finish.
        a.SetActive(true);
        d.RunFrame();
        d.Enter(a.GetComponent<AIController>()!, "EndLine");

        Assert.Equal(new RacerFinished(a, 2, IsPlayer: false), d.Events.Of<RacerFinished>().Single());
    }
}
