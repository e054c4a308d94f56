/*
 * Builds a real game host and a demo host behind one HostSwitch and checks whose events reach a
 * shared hub. The local Run routes idle frames until the demo takes over, and Leave hands the
 * window back to the game. Events raised on each scene in turn show which host the hub is
 * listening to.
 */
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The window's one active host: the program's listeners hear the host that runs, and only it.</summary>
public class HostSwitchTests
{
    [Fact]
    public void TheListenersFollowTheDemoWhileItFliesAndTheGameOnceItIsLeft()
    {
        var game = new GameHost(HostServices.Fakes(), RaceScene.Factory(RacePilot.Content));
        var demo = new MenuDemo(RaceScene.Factory(RacePilot.Content, autopilot: true));
        var heard = new List<GameEvent>();
        var listeners = new GameEventHub();
        listeners.Raised += heard.Add;
        var hosts = new HostSwitch(game, demo, replay: null, listeners);
        void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 1 / 60.0)
            {
                var (host, input, dt) = hosts.Route(InputFrame.None, 1 / 60.0, anyKey: false);
                host!.Frame(dt, input);
            }
        }

        Run(MenuDemo.IdleSeconds + 0.1);
        Assert.Equal(HostSwitch.Showing.Demo, hosts.Current);
        var ofDemo = new RaceStarted();
        hosts.Active.Scene.Events.Raise(ofDemo);
        // Raised on the waiting game, so the list below must not contain it.
        game.Scene.Events.Raise(new RaceStarted());
        Assert.Equal([ofDemo], heard);

        Assert.True(hosts.Leave());
        // One routed frame, since the loop's second step already reaches the limit.
        Run(1 / 60.0);
        Assert.Same(game, hosts.Active);
        var ofGame = new RaceStarted();
        game.Scene.Events.Raise(ofGame);
        Assert.Equal(ofGame, heard[^1]);
        // With the game already active there is nothing to leave.
        Assert.False(hosts.Leave());
    }
}
