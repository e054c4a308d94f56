using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Game;

namespace Skyrace.Tests.Integration;

/// <summary>
/// Flies the real race scene through a scene driver the way a player does: a <see cref="RingPilot"/>
/// presses once and holds, and drags each frame toward the next ring.
/// </summary>
internal static class RacePilot
{
    public static RaceContent Content => Tests.Content.Shipped.Content;

    /// <summary>A race about a minute long fits well inside this.</summary>
    public const int RaceFrames = 60 * 90;

    public static SceneDriver NewDriver(HostServices? services = null, int width = 1280, int height = 720) =>
        new(RaceScene.Factory(Content), services ?? HostServices.Fakes(), width, height);

    public static GameState State(this SceneDriver d)
    {
        return GameStateManager.GameStateIn(d.Scene);
    }

    /// <summary>
    /// Presses once and holds, steering for the rings, until the race is settled; returns the frames flown.
    /// <paramref name="eachFrame"/> runs on every frame the racer flies, once it is steered.
    /// </summary>
    public static int FlyToTheEndLine(this SceneDriver d, Action? eachFrame = null)
    {
        var pilot = new RingPilot { Pointer = d.PointerPosition };
        d.AwaitSettled();
        for (var i = 0; i <= RaceFrames; i++)
        {
            var session = d.Session();
            if (session.Settled)
            {
                return i;
            }
            var input = pilot.Next(session, (float)d.FrameTime);
            if (session.Player.Racing)
            {
                eachFrame?.Invoke();
            }
            d.RunFrame(input);
        }
        throw new TimeoutException($"the race was not settled within {RaceFrames} frames.");
    }

    /// <summary>The race of the driver's current scene.</summary>
    public static RaceSession Session(this SceneDriver d) => RaceSession.In(d.Scene);

    /// <summary>Starts the race with one tap and lets the racer coast while the whole field flies the course.</summary>
    public static void DawdleWhileTheFieldFinishes(this SceneDriver d)
    {
        d.RunFrames(3);
        d.Press();
        d.RunFrame();
        d.Release();
        d.WaitForTheFieldToFinish();
    }

    /// <summary>Runs until no opponent is flying any more: they have finished, or stopped once the class-wide one finished.</summary>
    public static void WaitForTheFieldToFinish(this SceneDriver d) =>
        d.RunUntil(() => d.Game().players.Skip(1).All(o => o.GetComponent<AIController>()?.currentState?.stateAI is AIStatesController.STATE.STOP or AIStatesController.STATE.SUCCESS),
            RacePilot.RaceFrames, "the field to finish");

    public static bool Shown(this SceneDriver d, string panel) => d.Scene.Find(panel)?.ActiveInHierarchy == true;
}
