/*
 * Builds the test pattern scene, runs two frames and projects its marker through the scene's own
 * camera; on a screen 1280 wide the middle is 640, so 700 to 1200 is clearly right.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class TestPatternSceneTests
{
    [Fact]
    public void TheTestPatternMarkerIsAheadOnTheRight()
    {
        var driver = new SceneDriver(TestPatternScene.Build);
        driver.RunFrames(2);
        var cam = driver.Scene.MainCamera!;
        var view = new ViewMath(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, 16f / 9f, cam.Near, cam.Far);

        var at = view.ToScreen(TestPatternScene.MarkerPosition, 1280, 720);

        Assert.NotNull(at);
        Assert.InRange(at.Value.X, 700, 1200);
    }
}
