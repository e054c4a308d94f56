/*
 * Checks the standings, the place labels and the crown. The tests set racers at chosen Z positions
 * before the end line at 1000, run frames, and compare sortedPlayersList with what Label and
 * Crowned read from each racer. Two orders are in play: the standings by remaining distance, and
 * the finish list. A finished racer's label shows its finish place, while the crown follows the
 * standings until the player's finish settles the race and then goes to the winner.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Race;

public class StandingsTests
{
    /// <summary>
    /// The last digit picks the suffix, except that numbers ending in 11, 12 or 13 take "th": 21
    /// gives "st" but 111 gives "th". Zero and negative ranks fall back to "th".
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(10, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(101, "st")]
    [InlineData(111, "th")]
    [InlineData(112, "th")]
    [InlineData(0, "th")]
    [InlineData(-1, "th")]
    public void RanksTakeTheirEnglishSuffix(int rank, string suffix) =>
        Assert.Equal(suffix, GameStateManager.GetRankOrdinal(rank));

    /// <summary>
    /// The player's label hangs on its PlayerController and an opponent's on its AIController,
    /// hence the two branches here and in Crowned.
    /// </summary>
    private static string Label(SceneDriver d, string racer) => racer == "P"
        ? d.Player().playerPositionText.Text
        : d.Racer(racer).GetComponent<AIController>()!.aiPlayerPositionText.Text;

    private static bool Crowned(SceneDriver d, string racer) => racer == "P"
        ? d.Player().crown.ActiveSelf
        : d.Racer(racer).GetComponent<AIController>()!.crown.ActiveSelf;

    [Fact]
    public void RacersRankByRemainingDistanceWithFinishPlacesOnTheLabelsAndTheCrownOnTheLeader()
    {
        // A and B wait at the same distance short of the line (on it they would finish), C is past it.
        var d = new SceneDriver(new RaceFixture
        {
            Racers = ["P", "A", "B", "C"],
            OpponentZ = new() { ["A"] = 990, ["B"] = 990, ["C"] = 1010 },
        }.Build);
        d.RunFrames(200);
        d.Press().RunFrame();
        d.RunFrame();
        // C is 10 past the line and leads. A and B tie at 10 short of it and keep their order from
        // players, and P still has 1000 to go.
        Assert.Equal(["C", "A", "B", "P"], d.Game().sortedPlayersList.Names());
        Assert.Equal(["1st", "2nd", "3rd", "4th"], new[] { "C", "A", "B", "P" }.Select(r => Label(d, r)));
        Assert.Equal([true, false, false, false], new[] { "C", "A", "B", "P" }.Select(r => Crowned(d, r)));

        // A finished before C, though C came to rest further past the line and leads the standings.
        foreach (var name in new[] { "A", "C" })
        {
            d.Game().endLinePlayersList.Add(d.Racer(name));
            d.Racer(name).GetComponent<AIController>()!.success = true;
        }
        d.RunFrame();
        // A and C show their finish places, 1st and 2nd, while B and P still show their standings.
        Assert.Equal(["2nd", "1st", "3rd", "4th"], new[] { "C", "A", "B", "P" }.Select(r => Label(d, r)));
        Assert.True(Crowned(d, "C"));
        Assert.False(Crowned(d, "A"));

        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.Equal(["A", "C", "P", "B"], d.Game().endLinePlayersList.Names());
        // The settlement has added B last, and the crown has moved from C, the leader of the
        // standings, to A, the first finisher.
        Assert.Equal([true, false, false, false], new[] { "A", "C", "P", "B" }.Select(r => Crowned(d, r)));
        Assert.Equal("3rd", Label(d, "P"));
    }

    [Fact]
    public void TheMenuShowsTheLabelsAndSetsThemOnce()
    {
        var d = new SceneDriver(new RaceFixture { Racers = ["P", "A"] }.Build);
        d.RunFrame();
        Assert.True(d.Player().playerPositionText.gameObject.ActiveSelf);
        // The fixture hides this label when it builds A, so the menu must have switched it on.
        Assert.True(d.Racer("A").GetComponent<AIController>()!.aiPlayerPositionText.gameObject.ActiveSelf);
        var first = Label(d, "P");
        Assert.NotEqual("", first);

        // Not rebuilt during the menu: moving past everyone changes nothing yet.
        d.Player().transform.Position = new System.Numerics.Vector3(0, 0, 5000);
        d.RunFrames(10);
        Assert.Equal(first, Label(d, "P"));
        Assert.Equal(["P", "A"], d.Game().sortedPlayersList.Names());
    }

    [Fact]
    public void TheGridRanksByRealDistanceBeforeTheOpponentsComeIn()
    {
        // The opponents are still inactive when the menu builds the standings: none has started.
        var d = new SceneDriver(new RaceFixture
        {
            Racers = ["A", "P", "B", "C"],
            OpponentZ = new() { ["A"] = -5, ["B"] = 0, ["C"] = 3 },
        }.Build);
        d.RunFrame();
        Assert.False(d.Racer("C").ActiveSelf);
        // The Z values are 3, 0, 0 and -5. P and B tie, and P comes first because it does so in
        // players.
        Assert.Equal(["C", "P", "B", "A"], d.Game().sortedPlayersList.Names());
        Assert.Equal(["1st", "2nd", "3rd", "4th"], new[] { "C", "P", "B", "A" }.Select(r => Label(d, r)));
    }

    [Fact]
    public void WithNobodyInTheStandingsTheFinishersCrownIsLeftAlone()
    {
        // No racer in players: the player still finishes into the finish list, but the standings stay empty.
        var d = new SceneDriver(new RaceFixture { Racers = [] }.Build);
        d.RunFrame();
        d.Press().RunFrame();
        d.RunFrame();
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        // The fixture builds the player even when players is empty, so it can still cross the line
        // and be listed.
        Assert.Equal(["P"], d.Game().endLinePlayersList.Names());
        Assert.Empty(d.Game().sortedPlayersList);
        Assert.False(Crowned(d, "P"));
    }
}
