/*
 * Drives the result screen's replay frame by frame, with `RaceReplay.Step` choosing which of two
 * hosts runs: the live game or the replay's own. Each test flies a race to its result, clicks the
 * replay button and gives one more frame, after which the replay is running. From there it is
 * watched to the end, skipped, paused and sped up, or taken over by the player. The nested `Game`
 * class holds the live host, the replay and the path the live racer flew, against which the
 * replayed racer is compared.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Replay;

/// <summary>The result screens' replay, as the program runs it: recorded on the way, flown again on request, skippable.</summary>
public class WatchReplayTests
{
    private static readonly Action<Scene> Build = RaceScene.Factory(RacePilot.Content);

    /// <summary>
    /// One live host and its replay, built afresh for each test so that clocks, records and the
    /// path start from nothing. The host is sized before the first frame, and the same size is what
    /// the pointer positions in these tests assume.
    /// </summary>
    private sealed class Game
    {
        public Game()
        {
            Live = new GameHost(HostServices.Fakes(), Build);
            Live.Resize(1280, 720);
            Replay = new RaceReplay(Build, Live);
        }

        public GameHost Live { get; }

        public RaceReplay Replay { get; }

        /// <summary>One frame through the replay switch, as the program's loop does; returns the host that ran it.</summary>
        public GameHost? Frame(InputFrame input, bool anyKey = false, ReplayControls controls = default)
        {
            var (host, frame, seconds) = Replay.Step(Live, input, 1 / 60.0, anyKey, controls);
            // Frames run by the replay host are left out. The position is taken before the frame
            // runs, so `LivePath[0]` is the racer as loaded and `LivePath[n]` is where it stood
            // after n frames.
            if (host == Live && !Replay.Running)
            {
                LivePath.Add(PlayerController.In(Live.Scene).transform.Position);
            }
            // `Step` may return no host, in which case nothing runs in that frame.
            host?.Frame(seconds, frame);
            return host;
        }

        /// <summary>Where the game's racer was before each of its frames, from its load on.</summary>
        public List<Vector3> LivePath { get; } = [];

        /// <summary>
        /// The middle of the active replay button in screen coordinates, ready to use as a pointer
        /// position. The layout is run first so that the rectangle belongs to the panel as it now
        /// stands.
        /// </summary>
        public Vector2 ReplayButton()
        {
            var button = Live.Scene.FindComponents<ReplayButton>().Single(b => b.GameObject.ActiveInHierarchy);
            Live.Scene.Ui.Layout();
            return Live.Scene.Ui.ScreenRectOf(button.GameObject.GetComponent<UiElement>()!)!.Value.Center;
        }
    }

    /// <summary>Presses, flies the rings and waits on the result screen until its buttons are up.</summary>
    private static Vector3 FlyToTheResult(Game g)
    {
        // 300 frames at 1/60 s are five seconds on the menu, long enough that a replay which did
        // not run through the wait would clearly open on the menu.
        for (var i = 0; i < 300; i++)
        {
            g.Frame(InputFrame.None with { PointerPosition = new(640, 500) });
        }
        g.Frame(InputFrame.None with { Pressed = true, Held = true, PointerPosition = new(640, 500) });
        for (var i = 0; i < RacePilot.RaceFrames && GameStateManager.GameStateIn(g.Live.Scene) is not (GameState.SUCCESS or GameState.GAMEOVER); i++)
        {
            var player = PlayerController.In(g.Live.Scene);
            g.Frame(InputFrame.None with { Held = true, Dragging = true, DragDelta = RaceSession.In(g.Live.Scene).SteerForNextRing(1 / 60f), PointerPosition = new(640, 500) });
        }
        // Taken straight after the frame that ended the race, since the racer may still move
        // during the frames that follow. A replay has to be sampled at the same moment to compare.
        var finish = PlayerController.In(g.Live.Scene).transform.Position;
        g.Frame(InputFrame.None with { Released = true, PointerPosition = new(640, 500) });
        for (var i = 0; i < 150; i++)
        {
            g.Frame(InputFrame.None with { PointerPosition = new(640, 500) });
        }
        return finish;
    }

    /// <summary>
    /// A click takes two frames, the press in one and the release in the next, both at the same
    /// place. Tests that count frames rely on that number.
    /// </summary>
    private static void Click(Game g, Vector2 at)
    {
        g.Frame(InputFrame.None with { Pressed = true, Held = true, PointerPosition = at });
        g.Frame(InputFrame.None with { Released = true, PointerPosition = at });
    }

    [Fact]
    public void TheButtonFliesTheRaceAgainToTheSameFinishThenHandsBackTheResultScreen()
    {
        var g = new Game();
        var finish = FlyToTheResult(g);
        Assert.True(g.Live.Scene.Find("SuccessPanel")!.ActiveInHierarchy);
        // Counted before the click. By the end the live clock may have gained only the click's two
        // frames and the one that ends the replay, which is the 2 + 1 checked below.
        var liveFrames = g.Live.Clock.FrameCount;

        Click(g, g.ReplayButton());
        // The release has been handled by now, but the switch to the replay happens in the next
        // `Step`, so one more frame is needed.
        Assert.False(g.Replay.Running);
        g.Frame(InputFrame.None);
        Assert.True(g.Replay.Running);
        var replay = g.Replay.Host!;
        Assert.NotSame(g.Live, replay);
        // The wait on the menu is run through at once: the replay opens on the race.
        Assert.Equal(GameState.PLAYING, GameStateManager.GameStateIn(replay.Scene));
        Vector3? replayedFinish = null;
        var frames = 0;
        while (g.Replay.Running)
        {
            var ran = g.Frame(InputFrame.None with { PointerPosition = new(640, 500) });
            // Sampled on the first frame with success, matching the moment `FlyToTheResult`
            // returns; the replay runs on after that.
            if (ran == replay && replayedFinish is null && PlayerController.In(replay.Scene).success)
            {
                replayedFinish = PlayerController.In(replay.Scene).transform.Position;
            }
            Assert.True(frames++ < RacePilot.RaceFrames * 2, "the replay never ended");
        }
        // The positions must be equal to the last bit. A replay that only came close would already
        // have left the recorded run.
        Assert.Equal(finish, replayedFinish);
        // The game waited on its result screen: it ran only the frame that ended the replay.
        Assert.Equal(liveFrames + 2 + 1, g.Live.Clock.FrameCount);
        Assert.True(g.Live.Scene.Find("SuccessPanel")!.ActiveInHierarchy);
        Assert.Equal(GameState.SUCCESS, GameStateManager.GameStateIn(g.Live.Scene));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyOrPressSkipsTheReplayWithoutActingOnTheResultScreen(bool otherKey)
    {
        var g = new Game();
        FlyToTheResult(g);
        Click(g, g.ReplayButton());
        // Two seconds in, so the key press meets a replay well under way.
        for (var i = 0; i < 120; i++)
        {
            g.Frame(InputFrame.None);
        }
        Assert.True(g.Replay.Running);
        // A press key, or any other (a letter, Shift) that the game's input does not use.
        var ran = otherKey ? g.Frame(InputFrame.None, anyKey: true) : g.Frame(InputFrame.None with { KeyPressed = true, KeyHeld = true });
        Assert.Same(g.Live, ran);
        Assert.False(g.Replay.Running);
        // Still one load: had the key reached the result screen and started a retry or the next
        // level, the scene would have been loaded again.
        Assert.Equal(1, g.Live.Loads);
        Assert.True(g.Live.Scene.Find("SuccessPanel")!.ActiveInHierarchy);
    }

    private static void WatchFromTheStart(Game g)
    {
        FlyToTheResult(g);
        Click(g, g.ReplayButton());
        g.Frame(InputFrame.None);
        Assert.True(g.Replay.Running);
    }

    [Fact]
    public void PauseHoldsTheReplayAFrameStepMovesItOneAndTheSpeedsFollowTheClock()
    {
        var g = new Game();
        WatchFromTheStart(g);
        var clock = g.Replay.Host!.Clock;
        // Gives the controls on the first frame only, because Pause is a toggle and would flip
        // back if repeated. The result is how many frames the replay's own clock advanced.
        long Ran(int frames, ReplayControls first = default)
        {
            var before = clock.FrameCount;
            for (var i = 0; i < frames; i++)
            {
                g.Frame(InputFrame.None, controls: i == 0 ? first : default);
            }
            return clock.FrameCount - before;
        }

        Assert.Equal(0, Ran(30, new ReplayControls(Pause: true)));
        Assert.True(g.Replay.Held);
        // One step while held moves the clock by one frame and leaves the replay paused, so the
        // next Pause resumes it.
        Assert.Equal(1, Ran(1, new ReplayControls(Step: true)));
        // Space is the pause key: the key press it also makes is no skip.
        Assert.Same(g.Replay.Host, g.Frame(InputFrame.None with { KeyPressed = true, KeyHeld = true }, anyKey: true, controls: new ReplayControls(Pause: true)));
        Assert.True(g.Replay.Running);
        Assert.False(g.Replay.Held);
        Assert.False(g.Replay.Held);
        Assert.Equal(60, Ran(30, new ReplayControls(Speed: 2)));
        // A quarter of 40 frames is 10 and half of them is 20. One frame less is allowed, because
        // a fraction of a frame may still be owed when the count stops.
        Assert.InRange(Ran(40, new ReplayControls(Speed: 0.25)), 9, 10);
        Assert.InRange(Ran(40, new ReplayControls(Speed: 0.5)), 19, 20);
        Assert.Equal(30, Ran(30, new ReplayControls(Speed: 1)));
        g.Frame(InputFrame.None, controls: new ReplayControls(Camera: true));
        Assert.True(g.Replay.SideView);
        Assert.True(g.Replay.Running);
    }

    [Fact]
    public void TakeOverStartsANewRunWhereTheReplayWasAndKeepsNothingOfIt()
    {
        var g = new Game();
        WatchFromTheStart(g);
        for (var i = 0; i < 600; i++)
        {
            g.Frame(InputFrame.None);
        }
        var replay = g.Replay.Host!;
        // Copies of the live records, taken before the take-over. They are compared with the
        // stores at the end, so the new run must not leave a best time or a ghost behind.
        var bests = g.Live.Services.BestRuns.All.ToDictionary(p => p.Key, p => p.Value.Seconds);
        var ghosts = g.Live.Services.Ghosts.All.ToDictionary(p => p.Key, p => p.Value.Seconds);
        g.Frame(InputFrame.None, controls: new ReplayControls(TakeOver: true));
        Assert.True(g.Replay.TakenOver);
        // The racer stands where the recorded run had it after as many frames of the load.
        Assert.Equal(g.LivePath[(int)replay.Clock.FrameCount], PlayerController.In(replay.Scene).transform.Position);
        var race = RaceSession.In(replay.Scene);
        Assert.Equal(RaceState.Racing, race.State);

        // The player's own input flies it now: let go, it coasts off the recorded line.
        for (var i = 0; i < 60; i++)
        {
            Assert.Same(replay, g.Frame(InputFrame.None with { PointerPosition = new(640, 500) }));
        }
        Assert.NotEqual(g.LivePath[(int)replay.Clock.FrameCount], PlayerController.In(replay.Scene).transform.Position);
        // The same press that would skip a replay now belongs to the player; the run must go on
        // after it.
        g.Frame(InputFrame.None with { Pressed = true, Held = true, PointerPosition = new(640, 500) }, anyKey: true);
        for (var i = 0; i < RacePilot.RaceFrames && !race.Settled; i++)
        {
            g.Frame(InputFrame.None with { Held = true, Dragging = true, DragDelta = race.SteerForNextRing(1 / 60f), PointerPosition = new(640, 500) });
        }
        Assert.True(race.Settled);
        for (var i = 0; i < 150; i++)
        {
            g.Frame(InputFrame.None with { PointerPosition = new(640, 500) });
        }
        // Its result screen's button ends it; the game is still on its own result screen, its records as they were.
        var retry = replay.Scene.FindComponents<UiButton>().First(b => b.GameObject.ActiveInHierarchy && b.GameObject.Name is "RetryButton" or "NextLevelButton");
        // Either button will do, since the new run may be won or lost. Its place is read from the
        // replay's scene, not the live one, after a fresh layout.
        replay.Scene.Ui.Layout();
        Click(g, replay.Scene.Ui.ScreenRectOf(retry.GameObject.GetComponent<UiElement>()!)!.Value.Center);
        g.Frame(InputFrame.None);
        Assert.False(g.Replay.Running);
        Assert.True(RaceSession.In(g.Live.Scene).Settled);
        Assert.Equal(bests, g.Live.Services.BestRuns.All.ToDictionary(p => p.Key, p => p.Value.Seconds));
        Assert.Equal(ghosts, g.Live.Services.Ghosts.All.ToDictionary(p => p.Key, p => p.Value.Seconds));
    }
}
