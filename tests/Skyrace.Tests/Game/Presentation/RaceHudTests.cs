/*
 * Covers the race readouts in two ways: static text functions are checked with plain values, and a
 * live RaceHud is watched while a SceneDriver runs the race. Field sets up a player and two
 * rivals, and its Customize callback calls AddHud, which builds the HUD and wires its elements by
 * hand. The live tests press, release, enter triggers such as the end line or a ring, run a known
 * number of frames and read the texts back through Hud. Times count frames of 1/60 second, so an
 * extra frame in a test can change an expected text.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Game.Presentation;

public class RaceHudTests
{
    /// <summary>
    /// 11 takes "th" although it ends in 1, while 22 takes "nd". A place beyond the field widens
    /// the field, so 7 of 6 reads "/ 7", and place 0 leaves both texts empty.
    /// </summary>
    [Theory]
    [InlineData(1, 6, "1st", "/ 6")]
    [InlineData(2, 6, "2nd", "/ 6")]
    [InlineData(3, 3, "3rd", "/ 3")]
    [InlineData(11, 12, "11th", "/ 12")]
    [InlineData(22, 30, "22nd", "/ 30")]
    [InlineData(7, 6, "7th", "/ 7")]
    [InlineData(0, 6, "", "")]
    public void ThePlaceReadsRankAndOrdinalOverTheField(int place, int field, string rank, string of) =>
        Assert.Equal((rank, of), RaceHud.PlaceTexts(place, field));

    /// <summary>
    /// Hundredths are cut, not rounded: 59.999 reads 0:59.99 and never an impossible 0:60.00.
    /// Negative times read as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(43.21f, "0:43.21")]
    [InlineData(59.999f, "0:59.99")]
    [InlineData(65f, "1:05.00")]
    [InlineData(600.5f, "10:00.50")]
    [InlineData(-2f, "0:00.00")]
    public void TheClockReadsMinutesSecondsAndHundredths(float seconds, string text) =>
        Assert.Equal(text, RaceHud.ClockText(seconds));

    /// <summary>The readouts' atlases are made with these characters: one missing would make a new atlas mid-race.</summary>
    [Fact]
    public void EveryPlaceFieldAndClockTextIsMadeOfTheCharactersTheyDeclare()
    {
        // Up to 40 this meets all four endings, the "th" exceptions 11 to 13 and two-digit places.
        for (var n = 1; n <= 40; n++)
        {
            var (place, field) = RaceHud.PlaceTexts(n, n);
            Assert.All(place, c => Assert.Contains(c, RaceHud.PlaceGlyphs));
            Assert.All(field, c => Assert.Contains(c, RaceHud.FieldGlyphs));
        }
        // Going past 600 seconds brings in two-digit minutes, and the uneven step varies the
        // digits.
        for (var s = 0f; s < 700f; s += 0.37f)
        {
            Assert.All(RaceHud.ClockText(s), c => Assert.Contains(c, RaceHud.ClockGlyphs));
        }
    }

    /// <summary>
    /// Winning matters just for a new record: won, it reads NEW BEST!, lost, it gives the time as
    /// FASTEST YET. Otherwise the stored best is shown either way, or nothing when there is none.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, true, "NEW BEST!")]
    [InlineData(true, 44.1f, false, "FASTEST YET  0:44.10")]
    [InlineData(false, 41.05f, true, "BEST  0:41.05")]
    [InlineData(false, 41.05f, false, "BEST  0:41.05")]
    [InlineData(false, null, false, "")]
    public void TheBestLineNamesARecordOrTheTimeToBeat(bool isNew, float? best, bool won, string text) =>
        Assert.Equal(text, RaceHud.BestText(isNew, best is { } s ? new BestRun(s) : null, won));

    // B flies ahead of A; both ahead of the player, which has not moved.
    private static readonly RaceFixture Field = new()
    {
        Racers = ["P", "A", "B"],
        OpponentZ = new() { ["A"] = 50, ["B"] = 200 },
        Customize = (scene, _) => AddHud(scene),
    };

    private static RaceHud Hud(SceneDriver d) => RaceHud.In(d.Scene);

    /// <summary>
    /// Builds a HUD whose elements are children of one object. An element added to RaceHud has to
    /// be wired here as well before the live tests can read it.
    /// </summary>
    private static RaceHud AddHud(Scene scene)
    {
        var go = scene.CreateObject("Hud");
        UiText Text(string name) => scene.CreateObject(name, go.Transform).AddComponent<UiText>();
        var hud = go.AddComponent<RaceHud>();
        hud.placeText = Text("Place");
        hud.fieldText = Text("Field");
        hud.clockText = Text("Clock");
        hud.coastHint = scene.CreateObject("Hint", go.Transform);
        hud.climbHint = scene.CreateObject("Climb", go.Transform);
        hud.boostBadge = scene.CreateObject("Boost", go.Transform);
        // The fill sits on the badge object itself, so hiding the badge hides the fill with it.
        hud.boostFill = hud.boostBadge.AddComponent<UiImage>();
        hud.successPlaceText = Text("SuccessResult");
        hud.successBestText = Text("SuccessBest");
        hud.gameOverPlaceText = Text("OverResult");
        hud.gameOverBestText = Text("OverBest");
        hud.successSeedText = Text("SuccessSeed");
        hud.gameOverSeedText = Text("OverSeed");
        hud.aheadGapText = Text("AheadGap");
        hud.aheadNameText = Text("AheadName");
        hud.behindGapText = Text("BehindGap");
        hud.behindNameText = Text("BehindName");
        hud.speedReadout = scene.CreateObject("Speed", go.Transform);
        hud.speedText = hud.speedReadout.AddComponent<UiText>();
        return hud;
    }

    [Fact]
    public void TheClockRunsFromThePressToTheFinishAndTheResultLinesTellPlaceTimeAndBest()
    {
        var services = HostServices.Fakes();
        var d = new SceneDriver(Field.Build, services);
        // These frames pass before the press and must not count towards the race time.
        d.RunFrames(130);
        Assert.Equal("0:00.00", Hud(d).clockText.Text);

        // The clock starts as the race is entered, the frame after the press.
        d.Press().RunFrame();
        Assert.Equal("0:00.00", Hud(d).clockText.Text);
        // The first of these frames enters the race at zero and the other 60 make one second.
        d.Release().RunFrames(61);
        Assert.Equal("0:01.00", Hud(d).clockText.Text);
        Assert.Equal(("3rd", "/ 3"), (Hud(d).placeText.Text, Hud(d).fieldText.Text));

        d.RunFrames(60);
        // No rival has finished, so the player gets place 1 although the readout said 3rd a second
        // before: the result goes by the order of finishing, not by position on the course.
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.False(Hud(d).clockRunning);
        Assert.Equal(1, Hud(d).finishPlace);
        Assert.Equal("1st of 3  ·  0:02.01", Hud(d).successPlaceText.Text);
        Assert.Equal(d.Events.Of<RaceSettled>().Single().RaceTime, Hud(d).raceTime);
        Assert.Equal("NEW BEST!", Hud(d).successBestText.Text);
        // 60 frames, 60 more and the finishing frame make 121, or 2.0167 seconds, which the texts
        // cut to 0:02.01.
        Assert.Equal(121 / 60f, services.BestRuns.Get("Level0")!.Seconds, 0.001f);

        // The clock must stay frozen, and the place readout now shows the finishing place instead
        // of the position in the field.
        d.RunFrames(120);
        Assert.Equal("0:02.01", Hud(d).clockText.Text);
        Assert.Equal(("1st", "/ 3"), (Hud(d).placeText.Text, Hud(d).fieldText.Text));
    }

    [Fact]
    public void ASlowerRunShowsTheBestToBeatAndKeepsIt()
    {
        var services = HostServices.Fakes();
        services.BestRuns.Offer("Level0", new BestRun(1.5f));
        var d = new SceneDriver(Field.Build, services);
        d.RunFrames(130);
        d.Press().RunFrames(120);
        // B is across first, so the player finishes second and the result appears in the game-over
        // texts. The race took 119 counted frames, 1.98 seconds, which is slower than the stored
        // 1.5.
        d.OpponentFinishes("B");
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.Equal("2nd of 3  ·  0:01.98", Hud(d).gameOverPlaceText.Text);
        Assert.Equal("BEST  0:01.50", Hud(d).gameOverBestText.Text);
        Assert.False(Hud(d).newBest);
        Assert.Equal(1.5f, services.BestRuns.Get("Level0")!.Seconds);
    }


    [Fact]
    public void TheHintShowsAfterThreeSecondsOfCoastingInTheRaceAndGoesTheMomentThePlayerHolds()
    {
        var d = new SceneDriver(Field.Build);
        bool Hint() => Hud(d).coastHint.ActiveSelf;

        // Idle on the menu far longer than the delay: the race has not started, so no hint.
        d.RunFrames(400);
        Assert.False(Hint());

        d.Press().RunFrame();
        // 2.9 seconds and then 0.2 more bracket the three-second delay from both sides.
        d.Release().RunFrames(d.Frames(2.9));
        Assert.False(Hint());
        d.RunFrames(d.Frames(0.2));
        Assert.True(Hint());

        d.Press().RunFrame();
        Assert.False(Hint());
        d.RunFrames(d.Frames(5));
        Assert.False(Hint());

        // The hint needs its full delay again after this release; the hold in between has ended
        // the earlier count.
        d.Release().RunFrames(d.Frames(3.1));
        Assert.True(Hint());
        // The player is still coasting here, so it is the finish alone that takes the hint away.
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.False(Hint());
    }

    [Fact]
    public void TheClimbHintShowsOnceTheDrivenBroomIsHeldStillForASecondAndGoesWhenItMovesOn()
    {
        var d = new SceneDriver(Field.Build);
        bool Hint() => Hud(d).climbHint.ActiveSelf;
        void Held(double seconds)
        {
            for (var i = 0; i < d.Frames(seconds); i++)
            {
                // Something in front takes all its speed every frame, as a wall does.
                d.Act(_ => d.Player().rb.Velocity = System.Numerics.Vector3.Zero);
                d.RunFrame();
            }
        }

        d.RunFrames(130);
        d.Press().RunFrames(30);
        Assert.False(Hint());
        // 0.9 seconds of standstill is too short; the 0.2 that follow bring it past one second.
        Held(0.9);
        Assert.False(Hint());
        Held(0.2);
        Assert.True(Hint());

        // Free again, it flies on and the hint goes; let go while held and it is the coasting hint's turn.
        d.RunFrames(30);
        Assert.False(Hint());
        Held(1.2);
        Assert.True(Hint());
        d.Release();
        // The broom is still held at zero speed, so the hint goes because of the release, not
        // because of movement.
        Held(0.1);
        Assert.False(Hint());
    }

    [Fact]
    public void TheBoostShowsWhileARingsBoostLastsDrainingAndARingTakenMeanwhileFillsItAgain()
    {
        var d = new SceneDriver(Field.Build);
        d.RunFrames(130);
        d.Press().RunFrames(10);
        Assert.False(Hud(d).boostBadge.ActiveSelf);

        d.Enter(d.Player(), "Ring");
        // Half a second leaves about half the fill, so a boost lasts about one second.
        d.RunFrames(30);
        Assert.True(Hud(d).boostBadge.ActiveSelf);
        Assert.InRange(Hud(d).boostFill.FillAmount, 0.45f, 0.55f);

        // The second ring restores the full second and does not add to what is left: the fill
        // stays at most 1.
        d.Enter(d.Player(), "Ring");
        d.RunFrame();
        Assert.InRange(Hud(d).boostFill.FillAmount, 0.95f, 1f);

        d.RunUntil(() => !Hud(d).boostBadge.ActiveSelf, d.Frames(1.5), "the boost to end");
        // Two rings but one BoostEnded: the second prolongs the running boost, which ends once.
        Assert.Single(d.Events.Of<BoostEnded>());
    }

    [Fact]
    public void TheAutopilotGetsNoHint()
    {
        var d = new SceneDriver(new RaceFixture { Racers = ["P", "A"], IsAI = true, Customize = (scene, _) => AddHud(scene) }.Build);
        d.RunFrame();
        d.Press().RunFrame();
        d.Release().RunFrames(d.Frames(6));
        // Shows that the race is on, so the missing hint is not just the menu's doing.
        Assert.True(Hud(d).clockRunning);
        Assert.False(Hud(d).coastHint.ActiveSelf);
    }

    /// <summary>
    /// The rival ahead has the smaller of the two numbers, so they fall on the way to the line.
    /// (300 - 270) / 15 gives 2.0 seconds. Speeds of 0 and -4 both count as 1, so 10 units read
    /// 10.0, and 890 / 2 = 445 is capped to 99.9.
    /// </summary>
    [Theory]
    // The rival ahead was where the player is that long ago; the one behind gets there that long from now.
    [InlineData(300f, 270f, 15f, true, "+2.0")]
    [InlineData(300f, 312f, 12f, false, "-1.0")]
    [InlineData(100f, 99.96f, 14f, true, "+0.0")]
    [InlineData(500f, 480f, 13f, true, "+1.5")]
    // A stalled or shoved-back rival counts as creeping on, and a gap past 99.9 s reads 99.9.
    [InlineData(300f, 290f, 0f, true, "+10.0")]
    [InlineData(300f, 310f, -4f, false, "-10.0")]
    [InlineData(900f, 10f, 2f, true, "+99.9")]
    public void TheGapIsTheDistanceBetweenThemOverTheRivalsSpeedToATenth(float mine, float theirs, float speed, bool ahead, string text) =>
        Assert.Equal(text, RaceGaps.Text(RaceGaps.Seconds(mine, theirs, speed), ahead));

    [Fact]
    public void EveryGapAndSpeedTextIsMadeOfTheCharactersTheyDeclare()
    {
        // Running to 120 takes the gap texts past their cap of 99.9 as well.
        for (var s = 0f; s < 120f; s += 0.37f)
        {
            Assert.All(RaceGaps.Text(s, ahead: true) + RaceGaps.Text(s, ahead: false), c => Assert.Contains(c, RaceGaps.Glyphs));
            Assert.All(RaceHud.SpeedText(s), c => Assert.Contains(c, RaceHud.SpeedGlyphs));
        }
        Assert.Equal("50", RaceHud.SpeedText(13.9f));
    }

    [Fact]
    public void TheRowsNameTheRivalsOnePlaceUpAndOnePlaceDownWithTheirGaps()
    {
        var d = new SceneDriver(Field.Build);
        d.RunFrames(130);
        d.Press().RunFrame();
        d.Release().RunFrame();
        var hud = Hud(d);
        var a = d.Racer("A").GetComponent<AIController>()!;
        var b = d.Racer("B").GetComponent<AIController>()!;

        // A flies 10 units a second, 30 ahead of the player; B hangs still far ahead.
        void Fly(float lead, float seconds)
        {
            for (var f = 0; f < d.Frames(seconds); f++)
            {
                var p = d.Player().transform.Position;
                // The lead is measured from where the player is now and grows by 10 units a
                // second. From 30 it reaches nearly 40, so at that speed the gap is between three
                // and four seconds, plus what the player's own motion changes.
                d.Act(_ => a.transform.Position = new System.Numerics.Vector3(3, p.Y, p.Z + lead + 10 * f / 60f));
                d.RunFrame();
            }
        }
        Fly(30, 1);
        Assert.Equal("3rd", hud.placeText.Text);
        Assert.Equal(a.aiPlayerNameText.Text, hud.aheadNameText.Text);
        Assert.InRange(float.Parse(hud.aheadGapText.Text, System.Globalization.CultureInfo.InvariantCulture), 3.2f, 4.4f);
        Assert.Equal(("", ""), (hud.behindNameText.Text, hud.behindGapText.Text));

        // A drops behind: the player is second, B (stalled) is the rival ahead, A the one behind.
        Fly(-20, 1);
        Assert.Equal("2nd", hud.placeText.Text);
        // B does not move, so its speed counts as the minimum and the long distance to it runs
        // into the cap.
        Assert.Equal((b.aiPlayerNameText.Text, "+99.9"), (hud.aheadNameText.Text, hud.aheadGapText.Text));
        Assert.Equal(a.aiPlayerNameText.Text, hud.behindNameText.Text);
        Assert.StartsWith("-", hud.behindGapText.Text);

        // Past the end line the rows go.
        d.Enter(d.Player(), "EndLine");
        d.RunFrame();
        Assert.Equal(("", "", ""), (hud.aheadGapText.Text, hud.behindGapText.Text, hud.aheadNameText.Text));
        Assert.False(hud.speedReadout.ActiveSelf);
    }

    [Fact]
    public void TheResultScreensShowTheSeedTheRaceWasFlownWith()
    {
        // The seed is given to the services, and both result screens must carry it after one
        // frame, before the race has an outcome.
        var d = new SceneDriver(Field.Build, HostServices.Fakes(seed: 482913));
        d.RunFrame();
        Assert.Equal(("SEED 482913", "SEED 482913"), (Hud(d).successSeedText.Text, Hud(d).gameOverSeedText.Text));
    }
}
