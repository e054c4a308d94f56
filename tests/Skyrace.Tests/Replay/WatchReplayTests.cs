using System.Numerics;
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Replay;

/// <summary>The result screens' replay, as the program runs it: recorded on the way, flown again on request, skippable.</summary>
public class WatchReplayTests
{
    private static readonly Action<Scene> Build = RaceScene.Factory(RacePilot.Content);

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
        public GameHost Frame(InputFrame input, bool anyKey = false)
        {
            var (host, frame, seconds) = Replay.Step(Live, input, 1 / 60.0, anyKey);
            host.Frame(seconds, frame);
            return host;
        }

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
        var finish = PlayerController.In(g.Live.Scene).transform.Position;
        g.Frame(InputFrame.None with { Released = true, PointerPosition = new(640, 500) });
        for (var i = 0; i < 150; i++)
        {
            g.Frame(InputFrame.None with { PointerPosition = new(640, 500) });
        }
        return finish;
    }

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
        var liveFrames = g.Live.Clock.FrameCount;

        Click(g, g.ReplayButton());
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
            if (ran == replay && replayedFinish is null && PlayerController.In(replay.Scene).success)
            {
                replayedFinish = PlayerController.In(replay.Scene).transform.Position;
            }
            Assert.True(frames++ < RacePilot.RaceFrames * 2, "the replay never ended");
        }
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
        for (var i = 0; i < 120; i++)
        {
            g.Frame(InputFrame.None);
        }
        Assert.True(g.Replay.Running);
        // A press key, or any other (a letter, Shift) that the game's input does not use.
        var ran = otherKey ? g.Frame(InputFrame.None, anyKey: true) : g.Frame(InputFrame.None with { KeyPressed = true, KeyHeld = true });
        Assert.Same(g.Live, ran);
        Assert.False(g.Replay.Running);
        Assert.Equal(1, g.Live.Loads);
        Assert.True(g.Live.Scene.Find("SuccessPanel")!.ActiveInHierarchy);
    }
}
