/*
 * Runs a scene holding one bare object for three frames and checks its frame counter.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests;

public class SmokeTests
{
    [Fact]
    public void AnEmptySceneRunsFrames()
    {
        var driver = new SceneDriver(scene => scene.CreateObject("Root"));
        driver.RunFrames(3);
        Assert.Equal(3, driver.Scene.Time.FrameCount);
    }
}
