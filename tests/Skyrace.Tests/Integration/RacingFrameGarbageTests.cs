using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;
using Xunit;

namespace Skyrace.Tests.Integration;

/// <summary>
/// The frames of a real race in which something happens (a ring, a boost beginning or ending, a bump, a
/// knock-off) allocate nothing, so a long session never collects garbage for them. The start and the
/// finish keep records and are not among them.
/// </summary>
public class RacingFrameGarbageTests
{
    [Fact]
    public void NoFrameWithARaceEventAllocatesOnceTheRaceIsUnderWay()
    {
        var d = RacePilot.NewDriver(HostServices.Fakes(haptics: new QuietHaptics()));
        // The driver keeps every event the host relays: room for all of them, so the list's growth is not counted.
        d.Events.Events.Capacity = 4096;
        var pilot = new RingPilot { Pointer = d.PointerPosition };
        // The kind is kept, not its name: a type's first name asked for is made then.
        GameEvent? heard = null;
        d.Scene.Events.Raised += e => heard ??= e is RingTaken or BoostStarted or BoostEnded or ObstacleHit or OpponentKnockedOff ? e : null;
        d.AwaitSettled();
        var eventFrames = 0;
        var allocating = new List<string>();
        for (var i = 0; i < RacePilot.RaceFrames && !d.Session().Settled; i++)
        {
            var session = d.Session();
            var input = pilot.Next(session, (float)d.FrameTime);
            var racing = session.Player.Racing && i > 120;
            heard = null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            d.RunFrame(input);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (racing && heard is { } kind && !d.Session().Settled)
            {
                eventFrames++;
                if (bytes > 0)
                {
                    allocating.Add($"frame {i} ({kind.GetType().Name}): {bytes} B");
                }
            }
        }

        Assert.True(eventFrames >= 5, $"only {eventFrames} frames with a race event");
        Assert.Empty(allocating);
    }

    private sealed class QuietHaptics : IHaptics
    {
        public bool HapticsEnabled { get; set; } = true;

        public void Pulse(HapticType type, bool fallbackToVibrate = true, bool gamepadRumble = false, int controllerId = -1, Component? host = null)
        {
        }
    }
}
