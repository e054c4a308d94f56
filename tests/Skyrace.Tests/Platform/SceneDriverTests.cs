/*
 * Checks the driver that the scene tests use to step frames by hand. A driver builds its scene
 * from a callback, then advances it through RunFrame, RunFrames or RunUntil, and a counting
 * component shows how many updates really happened. Act runs code against the scene between
 * frames, and the host passes pause changes on to components.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class SceneDriverTests
{
    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }

        protected internal override void Update() => Ticks++;
    }

    [Fact]
    public void RunFramesAdvancesTheManualClockByTheChosenFrameTime()
    {
        var driver = new SceneDriver(scene => scene.CreateObject("C").AddComponent<Counter>()) { FrameTime = 0.25 };
        // Eight frames of 0.25 s make 2.0 s on the clock. Frames goes the other way: 1.0 s at that
        // frame time is 4 frames.
        driver.RunFrames(8);
        Assert.Equal(8, driver.FramesRun);
        Assert.Equal(2.0, driver.Scene.Time.TimeSinceStartPrecise, 9);
        Assert.Equal(8, driver.Scene.Find("C")!.GetComponent<Counter>()!.Ticks);
        Assert.Equal(4, driver.Frames(1.0));
    }

    [Fact]
    public void RunUntilReturnsTheFramesItTookOrFailsAtTheFrameLimit()
    {
        var driver = new SceneDriver(scene => scene.CreateObject("C").AddComponent<Counter>());
        var counter = driver.Scene.Find("C")!.GetComponent<Counter>()!;

        // The condition is tested before a frame is run, so one that already holds costs 0 frames.
        Assert.Equal(0, driver.RunUntil(() => true, 10));
        Assert.Equal(5, driver.RunUntil(() => counter.Ticks == 5, 10));
        var e = Assert.Throws<TimeoutException>(() => driver.RunUntil(() => false, 20, "the finish"));
        Assert.Contains("the finish", e.Message);
        // The failed wait still ran its 20 frames, on top of the 5 before it.
        Assert.Equal(25, counter.Ticks);
    }

    [Fact]
    public void ActRunsAtTheFrameBoundaryWithTheDriversSceneCurrent()
    {
        var a = new SceneDriver(_ => { });
        var b = new SceneDriver(_ => { });
        Scene? seen = null;

        a.Act(_ => seen = Scene.Current);
        Assert.Same(a.Scene, seen);

        a.Act(scene => scene.CreateObject("Spawned").AddComponent<Counter>());
        a.RunFrame();
        Assert.Equal(1, a.Scene.Find("Spawned")!.GetComponent<Counter>()!.Ticks);
        b.RunFrame();
        Assert.Same(b.Scene, Scene.Current);
    }

    [Fact]
    public void PauseAndResumeReachTheComponents()
    {
        var seen = new List<bool>();
        // Attach takes a ready-made instance, which PauseEar needs because its constructor
        // receives the list.
        var driver = new SceneDriver(scene => scene.CreateObject("P").Attach(new PauseEar(seen)));
        driver.Host.SetPaused(true);
        driver.Host.SetPaused(false);
        Assert.Equal([true, false], seen);
    }

    private sealed class PauseEar(List<bool> seen) : Component
    {
        protected internal override void OnApplicationPause(bool paused) => seen.Add(paused);
    }
}
