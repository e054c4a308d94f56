/*
 * Runs the demo and test pattern scenes frame by frame without a window and looks at what they
 * contain. A scene driver builds each scene and advances it; the tests then read positions,
 * meshes, sound cues and haptic pulses from it. The sound cues must be listened to after each
 * frame, since they describe what changed since the last look.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class DemoSceneTests
{
    [Fact]
    public void TheDemoCourseIsAsBusyAsARaceAndMoves()
    {
        var driver = new SceneDriver(DemoScene.Build);
        var scene = driver.Scene;
        var renderers = scene.FindComponents<MeshRenderer>().ToList();
        var racers = scene.FindComponents<DemoMotion.Racer>().ToList();
        // The list is filled now, before the frames run. A lazy query would be read afterwards and
        // compare the final positions with themselves.
        var startZ = racers.Select(r => r.Transform.Position.Z).ToList();

        driver.RunFrames(120);

        Assert.InRange(scene.AllObjects().Count(), 300, 400);
        Assert.True(renderers.Count >= 250, $"{renderers.Count} drawn objects");
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.TriangleCount, 1, 400));
        Assert.Equal(DemoScene.RacerCount, racers.Count);
        Assert.All(racers.Zip(startZ), p => Assert.True(p.First.Transform.Position.Z > p.Second + 20f));
        var cam = scene.MainCamera!;
        Assert.True(cam.Transform.Position.Z < racers[0].Transform.Position.Z, "the camera follows from behind");
    }

    [Fact]
    public void FlyingThroughRingsCallsChimesAndShakes()
    {
        var driver = new SceneDriver(DemoScene.Build);
        var cues = new DemoSoundCues();
        var heard = new List<SoundCue>();
        var whoosh = 0f;

        for (var i = 0; i < 600; i++)
        {
            driver.RunFrame();
            var frame = cues.Listen(driver.Scene);
            heard.AddRange(frame.OneShots);
            // The whoosh is a level for one frame and falls again, so the highest value of the run
            // is kept.
            whoosh = MathF.Max(whoosh, frame.Whoosh);
        }

        Assert.Contains(SoundCue.RingChime, heard);
        Assert.Contains(SoundCue.KnockOutThud, heard);
        Assert.True(whoosh > 0.3f);
        Assert.Contains(driver.Haptics.Pulses, p => p.Type == HapticType.LightImpact);
        // Listening again with no frame in between must give nothing, so a cue sounds once and is
        // not repeated.
        Assert.Empty(cues.Listen(driver.Scene).OneShots);
    }

    [Fact]
    public void TheTestPatternMarkerIsAheadOnTheRight()
    {
        var driver = new SceneDriver(TestPatternScene.Build);
        driver.RunFrames(2);
        var cam = driver.Scene.MainCamera!;
        var view = new ViewMath(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, 16f / 9f, cam.Near, cam.Far);

        var at = view.ToScreen(TestPatternScene.MarkerPosition, 1280, 720);

        Assert.NotNull(at);
        // The middle of a 1280 wide picture is 640, so this range means right of centre and still
        // on screen.
        Assert.InRange(at.Value.X, 700, 1200);
    }
}
