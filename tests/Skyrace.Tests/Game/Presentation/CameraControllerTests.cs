/*
 * Checks how the camera controller answers the finger: which of the start, broom and win rigs is
 * shown, and how the main and broom rigs' field of view moves. `Rigs` builds a course with one
 * opponent and runs one frame, so the controller has already updated once when a test begins. From
 * there a test gives input through the driver or sets state by hand, steps frames, and reads the
 * rigs and `isTouched`. Input shows its effect only in the following step, so the order of press,
 * step and assert matters.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Tests.Game.Opponents;
using Xunit;

namespace Skyrace.Tests.Game.Presentation;

public class CameraControllerTests
{
    private static CourseFixture Rigs(bool screens = false)
    {
        var f = CourseFixture.Create(new FixtureOptions { Opponents = 1, Rigs = true, Screens = screens });
        // Untouched, this frame already eases the broom rig a 60th of the way to the main rig's 60
        // degrees: 70 - 10/60 = 69.8333, the value the first test starts from.
        f.Step();
        return f;
    }

    private static (bool Start, bool Broom, bool Win) Shown(RigParts r) =>
        (r.Start.gameObject.ActiveSelf, r.Broom.gameObject.ActiveSelf, r.Win.gameObject.ActiveSelf);

    [Fact]
    public void HoldingTheFingerZoomsBothRigsInAndLiftingItZoomsThemBackTwiceAsFast()
    {
        var f = Rigs();
        var r = f.Rigs;
        Assert.Equal(CourseFixture.MainFov, r.Camera.initFOV);
        Assert.Equal((true, false, false), Shown(r));
        var broomBefore = r.Broom.FieldOfView;

        f.Driver.Press();
        f.Step();
        Assert.True(r.Camera.isTouched);
        Assert.Equal((false, true, false), Shown(r));
        // Held: a 120th of the way toward 50 degrees in a 60 Hz frame (from main 60 and broom 69.83).
        Assert.Equal(69.8333f, broomBefore, 3);
        Assert.Equal(59.9167f, r.Main.FieldOfView, 3);
        // The step is a share of the distance left, not a fixed angle: 69.8333 - 19.8333/120 =
        // 69.6681.
        Assert.Equal(69.6681f, r.Broom.FieldOfView, 3);

        f.Driver.Release();
        f.Step();
        Assert.False(r.Camera.isTouched);
        // The start rig stays off for good; the broom rig returns to the main rig's starting view.
        Assert.Equal((false, false, false), Shown(r));
        // Let go: a 60th of the way back toward the main rig's 60 degrees, twice the pace.
        Assert.Equal(59.9181f, r.Main.FieldOfView, 3);
        // The target is now 60 instead of 50: 69.6681 - 9.6681/60 = 69.5069.
        Assert.Equal(69.5069f, r.Broom.FieldOfView, 3);
    }

    [Fact]
    public void BeforeTheFirstTouchTheBroomRigEasesTowardTheMainRigsView()
    {
        var f = Rigs();
        f.Rigs.Broom.FieldOfView = 80;
        f.Step();
        // A 60th of the 20 degrees between 80 and 60 is 0.3333.
        Assert.Equal(79.6667f, f.Rigs.Broom.FieldOfView, 3);
        Assert.Equal((true, false, false), Shown(f.Rigs));
    }

    [Fact]
    public void ATapInOneFrameCountsAsAPressUntilTheNextRelease()
    {
        var f = Rigs();
        // Both inputs fall in the same frame. The press wins and the release is used up, so five
        // frames later the camera still counts as touched and needs a second release.
        f.Driver.Press().Release();
        f.Step(5);
        Assert.True(f.Rigs.Camera.isTouched);
        Assert.True(f.Rigs.Broom.gameObject.ActiveSelf);

        f.Driver.Release();
        f.Step();
        Assert.False(f.Rigs.Camera.isTouched);
    }

    [Fact]
    public void AfterThePlayerFinishesPressesAreIgnoredButAReleaseStillCounts()
    {
        var f = Rigs();
        f.Driver.Press();
        f.Step();
        f.Player.success = true;
        f.Step(3);
        Assert.True(f.Rigs.Camera.isTouched);

        f.Driver.Release();
        f.Step();
        Assert.False(f.Rigs.Camera.isTouched);

        f.Driver.Press();
        f.Step();
        Assert.False(f.Rigs.Camera.isTouched);
        Assert.False(f.Rigs.Broom.gameObject.ActiveSelf);
    }

    [Fact]
    public void WhileAControlHasFocusTheCameraIgnoresPressesAndStopsZooming()
    {
        var f = Rigs(screens: true);
        // Well off the 60 degree target, so any zooming in the coming frames would show.
        f.Rigs.Main.FieldOfView = 80;
        f.Driver.Click("NameField");
        Assert.NotNull(f.Scene.Ui.EditingField);
        var fov = f.Rigs.Main.FieldOfView;

        f.Step(3);
        f.Driver.Press();
        f.Step();

        Assert.False(f.Rigs.Camera.isTouched);
        Assert.Equal(fov, f.Rigs.Main.FieldOfView);
        Assert.Equal((true, false, false), Shown(f.Rigs));
    }

    /// <summary>
    /// At 60 frames a second the held factor is zoomSpeed / 60 and the released one twice that, so
    /// 60 and 30 both give 1. Main starts below the target and broom above it, so an overshoot on
    /// either side would be caught.
    /// </summary>
    [Theory]
    [InlineData(true, 60f)]
    [InlineData(false, 30f)]
    public void AZoomFactorOfOneOrMoreJumpsStraightToTheTarget(bool touched, float zoomSpeed)
    {
        var f = Rigs();
        var r = f.Rigs;
        r.Camera.zoomSpeed = zoomSpeed;
        r.Main.FieldOfView = 40;
        r.Broom.FieldOfView = 90;
        if (touched)
        {
            f.Driver.Press();
        }
        f.Step();
        var target = touched ? 50f : CourseFixture.MainFov;
        Assert.Equal(target, r.Main.FieldOfView, 4);
        Assert.Equal(target, r.Broom.FieldOfView, 4);
    }

    [Fact]
    public void AtTheFinishTheWinRigFramesTheFirstFinisher()
    {
        var f = Rigs();
        var winner = f.Opponent.Root;
        // The player is second in the list, which tells following the first finisher apart from
        // following the player.
        f.Game.endLinePlayersList.AddRange([winner, f.Player.gameObject]);

        f.Rigs.Camera.CameraEndLineReached();

        Assert.Same(winner.transform, f.Rigs.Win.Follow);
        Assert.Same(winner.transform, f.Rigs.Win.LookAt);
        Assert.True(f.Rigs.Win.gameObject.ActiveSelf);
    }

    [Fact]
    public void HoldingTheFingerAcrossTheEndLineKeepsTheBroomRigUntilItIsLifted()
    {
        var f = Rigs();
        f.Driver.Press();
        f.Step();
        f.Player.success = true;
        f.Game.endLinePlayersList.Add(f.Player.gameObject);
        f.Rigs.Camera.CameraEndLineReached();
        f.Step(10);
        // The win rig comes on beside the broom rig; only the release switches the broom rig off.
        Assert.Equal((false, true, true), Shown(f.Rigs));

        f.Driver.Release();
        f.Step();
        Assert.Equal((false, false, true), Shown(f.Rigs));
    }
}
