using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Replay;

/// <summary>A race flown again from its recording ends exactly as it did: the same standings, the same places.</summary>
public class ReplayTests
{
    private static readonly Action<Scene> Build = RaceScene.Factory(RacePilot.Content);

    /// <summary>Where every racer is and who finished in what order.</summary>
    private static (Vector3[] Positions, string[] Finish, string[] Standings, GameState State) Outcome(GameHost host)
    {
        var game = GameManager.In(host.Scene);
        var racers = host.Scene.FindComponents<Rigidbody>().Where(r => r.GameObject.Tag is "Player" or "AIPlayer").ToList();
        return ([.. racers.Select(r => r.Transform.Position)],
            [.. game.endLinePlayersList.Select(r => r.Name)],
            [.. game.sortedPlayersList.Select(r => r.Name)],
            GameStateManager.GameStateIn(host.Scene));
    }

    /// <summary>
    /// Flies a race the way a player with an uneven frame rate does: a while on the menu, a press, then
    /// the ring pilot's drags until the result screen; every frame goes into the recording.
    /// </summary>
    private static void FlyAndRecord(GameHost host, RaceRecording recording, int menuFrames, bool late)
    {
        var frame = 0;
        var settledFor = 0;
        while (settledFor < 90)
        {
            var dt = frame % 3 == 0 ? 1 / 45.0 : 1 / 72.0;
            var input = InputFrame.None with { PointerPosition = new Vector2(640, 500) };
            var player = PlayerController.In(host.Scene);
            if (frame == menuFrames)
            {
                input = input with { Pressed = true, Held = true };
            }
            else if (frame > menuFrames)
            {
                var flying = !late || frame > menuFrames + 1200;
                input = input with { Held = flying, Released = late && frame == menuFrames + 1, DragDelta = flying && player.active ? RaceSession.In(host.Scene).SteerForNextRing((float)dt) : Vector2.Zero, Dragging = flying };
                if (late && frame == menuFrames + 1201)
                {
                    input = input with { Pressed = true };
                }
            }
            recording.Add(host, dt, input);
            host.Frame(dt, input);
            Assert.True(frame++ < RacePilot.RaceFrames * 2, "the race did not settle");
            settledFor = GameStateManager.GameStateIn(host.Scene) is GameState.SUCCESS or GameState.GAMEOVER ? settledFor + 1 : 0;
        }
    }

    [Theory]
    [InlineData(0, 40, false, false)]
    [InlineData(1, 75, false, false)]
    [InlineData(2, 30, true, false)]
    // Each load drawing a seed of its own, as the program does without --seed: the replay flies the one its race had.
    [InlineData(2, 30, false, true)]
    public void AReplayedRaceEndsInTheSameStandingsAndPositions(int reloadsFirst, int menuFrames, bool late, bool drawn)
    {
        var draws = 100UL;
        var host = new GameHost(HostServices.Fakes(seed: 11, drawSeed: drawn ? () => draws += 7 : null), Build);
        host.Resize(1280, 720);
        for (var i = 0; i < reloadsFirst; i++)
        {
            // Later loads draw other random numbers and start on a later clock.
            host.Frame(1 / 60.0, InputFrame.None);
            host.Scene.RequestReload();
            host.Frame(1 / 60.0, InputFrame.None);
        }
        var recording = RaceRecording.Begin(host);
        FlyAndRecord(host, recording, menuFrames, late);
        var original = Outcome(host);
        Assert.Equal(reloadsFirst, recording.LoadIndex);

        var told = ((RecordingAnalytics)host.Services.Analytics).Events.Count;
        var replay = recording.Replay(Build, new RecordingHaptics());
        for (var i = 0; i < recording.Frames.Count; i++)
        {
            recording.Play(replay, i);
        }
        var again = Outcome(replay);
        Assert.Equal(drawn ? 100UL + 7 * (ulong)(reloadsFirst + 1) : 11UL + (ulong)reloadsFirst, host.Scene.Seed);
        Assert.Equal(host.Scene.Seed, replay.Scene.Seed);

        Assert.Equal(original.State, again.State);
        Assert.Equal(original.Finish, again.Finish);
        Assert.Equal(original.Standings, again.Standings);
        Assert.Equal(original.Positions, again.Positions);
        if (!drawn)
        {
            // The fixed seeds' fields are ones the ring pilot beats; a drawn field may go either way.
            Assert.Equal(late ? GameState.GAMEOVER : GameState.SUCCESS, original.State);
        }
        // The replay tells the real services nothing: no second start or complete event.
        Assert.Equal(told, ((RecordingAnalytics)host.Services.Analytics).Events.Count);
        Assert.NotSame(host.Services.Settings, replay.Services.Settings);
    }
}
