/*
 * Flies whole races and checks the recorded events for their number, order and contents. One test
 * wins with the ring pilot; the other lets the field finish first and then flies the player home.
 * The events are compared with the driver's frame count and the game's finishing list, so the two
 * accounts of a race must agree.
 */
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Game;
using Xunit;

namespace Skyrace.Tests.Integration;

/// <summary>The events of a whole race of the shipped scene, from the first press to the settlement.</summary>
public class RaceEventsTests
{
    [Fact]
    public void AWonRaceStartsOnceAndSettlesAsWonInFirstPlaceWithItsTime()
    {
        var d = RacePilot.NewDriver();
        d.RunFrames(3);
        var frames = d.FlyToTheEndLine();
        var events = d.Events.Events;

        Assert.Single(events.OfType<RaceStarted>());
        Assert.True(events.OfType<RingTaken>().Count() >= 5);
        Assert.Equal(new RacerFinished(d.Player().gameObject, 1, IsPlayer: true), events.OfType<RacerFinished>().First());
        var settled = Assert.Single(events.OfType<RaceSettled>());
        Assert.True(settled.Won);
        Assert.Equal(1, settled.PlayerPlace);
        // The frame count starts before the press that starts the race, so the race time may be up
        // to 0.1 s, or six frames, shorter but never longer.
        Assert.InRange(settled.RaceTime, frames / 60f - 0.1f, frames / 60f);
        Assert.Equal(new[] { true, false }, FlightChanges(events));
    }

    [Fact]
    public void ALostRaceSettlesAsLostInThePlayersPlaceAfterTheOpponentsFinishedInOrder()
    {
        var d = RacePilot.NewDriver();
        d.DawdleWhileTheFieldFinishes();
        d.FlyToTheEndLine();
        var events = d.Events.Events;

        var settled = Assert.Single(events.OfType<RaceSettled>());
        Assert.False(settled.Won);
        // The finishing list counts from zero, so the index plus one is the place.
        Assert.Equal(d.Game().endLinePlayersList.IndexOf(d.Player().gameObject) + 1, settled.PlayerPlace);
        var finished = events.OfType<RacerFinished>().ToList();
        // Places must run 1, 2, 3 and so on in the order the events were raised, without gaps or
        // repeats, and the player's comes last.
        Assert.Equal(Enumerable.Range(1, finished.Count), finished.Select(f => f.Place));
        Assert.True(finished[^1].IsPlayer);
        Assert.All(finished.SkipLast(1), f => Assert.False(f.IsPlayer));
    }

    private static bool[] FlightChanges(List<GameEvent> events) => [.. events.OfType<PlayerFlightChanged>().Select(f => f.Flying)];
}
