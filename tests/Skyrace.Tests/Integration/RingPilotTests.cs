/*
 * Flies a whole race with the drag the session itself proposes, at three frame rates, and judges
 * both the result and how steady the hand was. The predicate handed to RunUntil does the work: it
 * reads the player, feeds the next drag, updates the counters and reports whether the race has
 * settled. The assertions then read what those calls left in the captured locals.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Tests.Game;
using Xunit;

namespace Skyrace.Tests.Integration;

/// <summary>The scripted hand flies the same race, as steadily, whatever the frame rate.</summary>
public class RingPilotTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ThePilotWinsWithoutSawingAtTheDragAtAnyFrameRate(int hz)
    {
        var d = RacePilot.NewDriver();
        d.FrameTime = 1.0 / hz;
        d.RunFrames(3);
        var flips = 0;
        var steered = 0;
        var last = Vector2.Zero;
        var fastestTurn = 0f;
        var lastYaw = 0f;
        d.Press();
        d.RunUntil(() =>
        {
            var racer = d.Player();
            if (racer.active)
            {
                var drag = d.Session().SteerForNextRing((float)d.FrameTime);
                if (drag.X != 0)
                {
                    steered++;
                    // Sawing is a drag that turns back the very next frame; a new turn later on is steering.
                    flips += MathF.Sign(drag.X) == -MathF.Sign(last.X) ? 1 : 0;
                }
                last = drag;
                // Degrees turned in one frame times hz gives degrees a second, so one limit suits
                // all rates: 2° in a frame is 60 at 30 Hz but 288 at 144.
                fastestTurn = MathF.Max(fastestTurn, MathF.Abs(racer.rotY - lastYaw) * hz);
                lastYaw = racer.rotY;
                d.Drag(drag);
            }
            return d.State() is GameState.SUCCESS or GameState.GAMEOVER;
        }, RacePilot.RaceFrames * hz / 60, "the race to be settled");

        Assert.Equal(GameState.SUCCESS, d.State());
        Assert.True(flips < steered / 10, $"the drag changed direction {flips} times in {steered} steering frames");
        Assert.True(fastestTurn < 400, $"the broom turned {fastestTurn}° a second");
    }
}
