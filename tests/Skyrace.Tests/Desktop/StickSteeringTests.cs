/*
 * Feeds made-up device snapshots to an InputMapper frame by frame and reads the racer's resulting
 * heading and pitch in degrees. Hold closes the loop: the racer's present attitude goes into the
 * mapper, and the drag that comes out moves the racer before the next reading. Each test keeps one
 * mapper for all its Hold calls, so what it remembers carries over from one input to the next.
 */
using System.Numerics;
using Skyrace.Desktop;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Game;
using Skyrace.Tests.Integration;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The left stick through the mapper and the racer's own drag path, on the real race's menu.</summary>
public class StickSteeringTests
{
    private static DeviceSnapshot Snapshot(Vector2 stick = default, Vector2 pointer = default, bool down = false) =>
        new() { Stick = stick, PointerPosition = pointer, PointerDown = down, TypedText = "", ScreenHeight = 720 };

    /// <summary>
    /// Turns seconds into frames at the driver's current frame time, so FrameTime must be set
    /// before the first call. The drag is applied before the frame runs, and no drag is sent when
    /// the mapper reports none.
    /// </summary>
    private static void Hold(SceneDriver d, InputMapper mapper, DeviceSnapshot snapshot, double seconds)
    {
        for (var i = 0; i < d.Frames(seconds); i++)
        {
            var racer = d.Player();
            var attitude = new Attitude(racer.rotX, racer.rotY, racer.rotForce * SteeringUnits.ReferenceFrame);
            var frame = mapper.Map(snapshot, (float)d.FrameTime, false, false, attitude);
            if (frame.Dragging)
            {
                d.Drag(frame.DragDelta);
            }
            d.RunFrame();
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheDeflectionSetsHeadingAndPitchAndCentringBringsThemBackToLevel(double fps)
    {
        var d = RacePilot.NewDriver();
        d.FrameTime = 1 / fps;
        var mapper = new InputMapper();

        Hold(d, mapper, Snapshot(new Vector2(1, 0)), 1);
        Assert.Equal((30f, 0f), (d.Player().rotY, d.Player().rotX), (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1 && MathF.Abs(a.Item2 - b.Item2) < 1);
        // Full deflection stands for 30 degrees, so -0.5 across gives a heading of -15 and 0.8 up
        // gives a pitch of -24; a negative pitch is nose up.
        Hold(d, mapper, Snapshot(new Vector2(-0.5f, 0.8f)), 1);
        Assert.Equal((-15f, -24f), (d.Player().rotY, d.Player().rotX), (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1 && MathF.Abs(a.Item2 - b.Item2) < 1);
        Hold(d, mapper, Snapshot(), 1);
        Assert.InRange(d.Player().rotY, -0.5f, 0.5f);
        Assert.InRange(d.Player().rotX, -0.5f, 0.5f);
    }

    [Fact]
    public void ACentredStickDoesNotPullAgainstTheMouse()
    {
        var d = RacePilot.NewDriver();
        var mapper = new InputMapper();
        Hold(d, mapper, Snapshot(new Vector2(1, 0)), 0.5);
        // The pointer first goes down without moving, so the 40 pixel move left in the next call
        // is read as a drag from a known point.
        Hold(d, mapper, Snapshot(default, new Vector2(600, 400), down: true), 0.1);
        Hold(d, mapper, Snapshot(default, new Vector2(560, 400), down: true), 0.1);
        var turned = d.Player().rotY;

        Hold(d, mapper, Snapshot(default, new Vector2(560, 400), down: true), 1);

        // Exact equality is meant: with the pointer held still for a second, even a slight pull
        // toward level would change the heading.
        Assert.Equal(turned, d.Player().rotY);
        Assert.True(turned < 29, $"the mouse's drag left should have turned the racer back from 30°, it is at {turned}");
    }

    [Fact]
    public void AShortTapOfASteeringKeyRaisesTheNoseAndLettingGoLevelsItAgain()
    {
        var d = RacePilot.NewDriver();
        var mapper = new InputMapper();
        Hold(d, mapper, Snapshot() with { SteerKeys = new Vector2(0, 1) }, 0.35);
        Assert.True(d.Player().rotX < -15, $"the nose should be up, the pitch is {d.Player().rotX}");
        Hold(d, mapper, Snapshot(), 1);
        Assert.InRange(d.Player().rotX, -0.5f, 0.5f);
        Assert.InRange(d.Player().rotY, -0.5f, 0.5f);
    }
}
