/*
 * Fixes the order in which a frame does its work, and the life cycle of components, routines and
 * scenes. Most tests attach a Probe, which writes entries such as "A.Update" to a shared list, run
 * frames through SceneDriver, and compare the list. Creation calls are logged while the scene is
 * being built or an object activated, before the next frame runs, so several tests clear the list
 * to look at one frame alone. Others use the frame counter or a counter of their own to time
 * routines, delayed destruction and reloads.
 */
using System.Collections;
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class FrameLoopTests
{
    /// <summary>
    /// Declared static, yet its value belongs to a scene: the tests below expect it to be null
    /// after a reload and separate for scenes on different threads.
    /// </summary>
    private static readonly SceneStatic<string?> Registered = new();

    [Fact]
    public void AFrameCallsStartThenPhysicsThenTicksThenRoutinesThenLateTicks()
    {
        var log = new List<string>();
        var driver = new SceneDriver(scene =>
        {
            var probe = new Probe(log, "A");
            scene.CreateObject("A").Attach(probe);
            // A routine runs up to its first yield inside StartCoroutine. Started from Awake, it
            // therefore logs routine.0 before OnEnable.
            probe.OnAwake = () => probe.StartCoroutine(Waits(log));
        });
        Assert.Equal(["A.Awake", "routine.0", "A.OnEnable"], log);
        log.Clear();

        driver.RunFrame();

        Assert.Equal(["A.Start", "A.FixedUpdate", "A.Update", "routine.1", "A.LateUpdate"], log);

        static IEnumerator Waits(List<string> log)
        {
            log.Add("routine.0");
            yield return null;
            log.Add("routine.1");
        }
    }

    [Fact]
    public void AClickComesBeforeStartAndPhysicsADragAfterPhysicsAndTweensAfterTheTicks()
    {
        var log = new List<string>();
        GameObject spun = null!;
        var driver = new SceneDriver(scene =>
        {
            var button = scene.CreateObject("Button");
            button.AddComponent<UiImage>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            button.AddComponent<UiButton>().OnClick(() => log.Add("click"));
            scene.Gestures.BindDrag(_ => log.Add("drag"));
            spun = scene.CreateObject("A");
            var probe = new Probe(log, "A");
            spun.Attach(probe);
            // Kept inactive so that the probe stays silent during the press frame and its Start
            // falls into the first frame examined.
            spun.SetActive(false);
            var before = Quaternion.Identity;
            // Keeps the rotation as Update sees it. The routine compares it later in the same
            // frame, so a difference means the tween ran in between.
            probe.OnUpdate = () => before = spun.Transform.LocalRotation;
            probe.OnAwake = () => probe.StartCoroutine(Watch());

            IEnumerator Watch()
            {
                while (true)
                {
                    yield return null;
                    log.Add(spun.Transform.LocalRotation == before ? "routine, not turned" : "routine, turned");
                }
            }
        });
        driver.PointerPosition = driver.CenterOf("Button");
        driver.Press().RunFrame();
        // Activating the object logs Awake and OnEnable at once; the Clear below removes them,
        // leaving only what the next two frames add.
        driver.Act(scene =>
        {
            spun.SetActive(true);
            scene.Tweens.LocalRotate(spun.Transform, new Vector3(0, 90, 0), 1f, loops: -1);
        });
        log.Clear();

        driver.Release().RunFrame();
        // Moves the pointer off the button, so the second press begins a drag without clicking
        // again.
        driver.PointerPosition = Vector2.Zero;
        driver.Press().Drag(new Vector2(4, 0)).RunFrame();

        Assert.Equal(
        [
            "click", "A.Start", "A.FixedUpdate", "A.Update", "routine, turned", "A.LateUpdate",
            "A.FixedUpdate", "drag", "A.Update", "routine, turned", "A.LateUpdate",
        ], log);
    }

    [Fact]
    public void EveryObjectIsCreatedBeforeAnyStarts()
    {
        var log = new List<string>();
        var driver = new SceneDriver(scene =>
        {
            var a = scene.CreateObject("A");
            a.Attach(new Probe(log, "A"));
            scene.CreateObject("B", a.Transform).Attach(new Probe(log, "B"));
            scene.CreateObject("C").Attach(new Probe(log, "C"));
        });
        driver.RunFrame();

        var lastCreation = log.FindLastIndex(e => e.EndsWith(".Awake") || e.EndsWith(".OnEnable"));
        var firstStart = log.FindIndex(e => e.EndsWith(".Start"));
        // Three objects with Awake and OnEnable make six entries. A Start mixed in among them
        // would push the last creation entry further back and raise this count.
        Assert.Equal(6, log.Take(lastCreation + 1).Count());
        Assert.True(lastCreation < firstStart);
        Assert.Equal(["A.Start", "B.Start", "C.Start"], log.Where(e => e.EndsWith(".Start")));
    }

    [Fact]
    public void AnObjectInactiveAtLoadIsCreatedInsideTheCallThatActivatesItAndStartsNextFrame()
    {
        var log = new List<string>();
        GameObject hidden = null!;
        var driver = new SceneDriver(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            hidden.Attach(new Probe(log, "H"));
            // Deactivated while the scene is still being built, so not even Awake runs.
            hidden.SetActive(false);
        });
        driver.RunFrames(3);
        Assert.Empty(log);

        hidden.SetActive(true);
        Assert.Equal(["H.Awake", "H.OnEnable"], log);

        driver.RunFrame();
        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start", "H.FixedUpdate", "H.Update", "H.LateUpdate"], log);

        log.Clear();
        // Awake and Start happen once in a component's life; a second activation repeats only
        // OnEnable.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(["H.OnDisable", "H.OnEnable"], log);
    }

    [Fact]
    public void AComponentActivatedDuringATickPassIsTickedFromTheNextPassOn()
    {
        var log = new List<string>();
        GameObject late = null!;
        var driver = new SceneDriver(scene =>
        {
            var first = new Probe(log, "First");
            scene.CreateObject("First").Attach(first);
            late = scene.CreateObject("Late");
            late.Attach(new Probe(log, "Late"));
            first.OnUpdate = () => late.SetActive(true);
        });
        // This frame uses up Late's Awake, and after the object is switched off again the next
        // frame shows a plain re-activation.
        driver.RunFrame();
        late.SetActive(false);
        log.Clear();

        driver.RunFrame();

        // Late joins in the middle of the Update pass and gets no Update there, but LateUpdate is
        // a later pass of the same frame and includes it.
        Assert.Equal(["First.FixedUpdate", "First.Update", "Late.OnEnable", "First.LateUpdate", "Late.LateUpdate"], log);
    }

    /// <summary>
    /// Frame time adds up and is spent in steps of 1/60 s, at most five a frame: two frames of
    /// 1/120 give one step, 0.05 gives three, and a whole second gives 5 instead of 60. The sum
    /// must also tolerate rounding, since 144 frames of 1/144 have to yield 60 steps, not 59.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1, 1)]
    [InlineData(1.0 / 30, 1, 2)]
    [InlineData(1.0 / 120, 2, 1)]
    [InlineData(1.0 / 144, 144, 60)]
    [InlineData(0.05, 1, 3)]
    [InlineData(1.0, 1, 5)]
    [InlineData(10.0, 3, 15)]
    public void PhysicsStepsFollowTheFrameTimeUpToTheCapOfALongFrame(double frameTime, int frames, int steps)
    {
        var log = new List<string>();
        var driver = new SceneDriver(scene => scene.CreateObject("A").Attach(new Probe(log, "A"))) { FrameTime = frameTime };

        driver.RunFrames(frames);

        Assert.Equal(steps, log.Count(e => e == "A.FixedUpdate"));
    }

    [Fact]
    public void DeltaTimeIsThePhysicsStepInsideAStepAndTheFrameTimeElsewhere()
    {
        var seen = new List<(string, float)>();
        var driver = new SceneDriver(scene => scene.CreateObject("A").Attach(new TimeReader(seen))) { FrameTime = 0.05 };
        driver.RunFrame();
        // 0.05 s holds three steps of 1/60, all run before the single Update.
        Assert.Equal([("fixed", 1f / 60), ("fixed", 1f / 60), ("fixed", 1f / 60), ("update", 0.05f)], seen);
    }

    [Fact]
    public void RoutinesWaitZeroSecondsUntilTheNextFrameAndWholeSecondsOnTheClock()
    {
        var resumed = new List<long>();
        Scene scene = null!;
        var driver = new SceneDriver(s => scene = s);
        var owner = scene.CreateObject("Owner").AddComponent<Dummy>();
        // Started outside a frame, so the body runs to its first yield at once, with the frame
        // counter still at 0.
        owner.StartCoroutine(Body());

        driver.RunFrames(200);

        // Frame 0 is the call itself; 1 s and 2 s at 60 frames a second land on frames 61 and 121.
        Assert.Equal([0L, 1L, 61L, 121L], resumed);
        // A finished routine must leave the scene's list.
        Assert.Equal(0, scene.Routines.Count);

        IEnumerator Body()
        {
            resumed.Add(scene.Time.FrameCount);
            yield return new WaitForSeconds(0);
            resumed.Add(scene.Time.FrameCount);
            yield return new WaitForSeconds(1);
            resumed.Add(scene.Time.FrameCount);
            yield return new WaitForSeconds(1);
            resumed.Add(scene.Time.FrameCount);
        }
    }

    [Fact]
    public void ADelayedDestructionHappensAtTheEndOfTheFrameInWhichTheDelayHasPassed()
    {
        var log = new List<string>();
        GameObject target = null!;
        var driver = new SceneDriver(scene =>
        {
            target = scene.CreateObject("Target");
            target.Attach(new Probe(log, "T"));
            scene.CreateObject("Child", target.Transform);
        });
        driver.RunFrame();
        // Half a second is 30 frames at 60 a second, counted from here: after 29 the target still
        // lives, and the 30th destroys it.
        driver.Scene.Destroy(target, 0.5f);

        driver.RunFrames(29);
        Assert.False(target.Destroyed);
        Assert.Equal("T.LateUpdate", log[^1]);

        driver.RunFrame();
        Assert.True(target.Destroyed);
        // Destruction comes after the frame's last tick, so the target still gets its LateUpdate,
        // and its child goes with it.
        Assert.Equal(["T.LateUpdate", "T.OnDisable", "T.OnDestroy"], log[^3..]);
        Assert.Null(driver.Scene.Find("Child"));
    }

    [Fact]
    public void AReloadDiscardsRoutinesAndClassWideInstancesAndBuildsTheSceneAfresh()
    {
        var log = new List<string>();
        var builds = 0;
        var driver = new SceneDriver(scene =>
        {
            builds++;
            // The reload runs this builder again, and the number tells the old probe, A1, from the
            // new one, A2.
            scene.CreateObject("A").Attach(new Probe(log, "A" + builds));
        });
        var first = driver.Scene;
        var routineRan = 0;
        first.Find("A")!.GetComponent<Probe>()!.StartCoroutine(Forever());
        Registered.Value = "first scene";

        first.RequestReload();
        driver.RunFrame();

        Assert.NotSame(first, driver.Scene);
        Assert.Equal(2, builds);
        Assert.Null(Registered.Value);
        Assert.Equal(0, first.Routines.Count);
        Assert.Contains("A1.OnDestroy", log);
        // Read after the reload, so three more frames must leave the count unchanged if the old
        // routine is really gone.
        var ranBefore = routineRan;
        driver.RunFrames(3);
        Assert.Equal(ranBefore, routineRan);
        // A discarded scene refuses to run rather than ticking on beside its successor.
        Assert.Throws<InvalidOperationException>(() => first.RunFrame(0.1, InputFrame.None));

        IEnumerator Forever()
        {
            while (true)
            {
                routineRan++;
                yield return null;
            }
        }
    }

    [Fact]
    public void TwoScenesSteppedAtTheSameTimeOnTwoThreadsKeepTheirOwnClassWideValues()
    {
        // Releases both threads together before each frame, so the scenes really overlap; run one
        // after the other, they could pass even with one shared value.
        using var barrier = new Barrier(2);
        string[] Run(string name)
        {
            var seen = new List<string>();
            var driver = new SceneDriver(scene => scene.CreateObject(name).AddComponent<Dummy>());
            // Both threads write to the same static object and name no scene, so a plain static
            // field would let one read the other's name.
            Registered.Value = name;
            for (var i = 0; i < 50; i++)
            {
                barrier.SignalAndWait();
                driver.RunFrame();
                seen.Add(Registered.Value!);
            }
            return [.. seen];
        }

        string[] left = [], right = [];
        var a = new Thread(() => left = Run("left"));
        var b = new Thread(() => right = Run("right"));
        a.Start();
        b.Start();
        // Joining first ensures that both results have been written before they are compared.
        a.Join();
        b.Join();

        Assert.Equal(Enumerable.Repeat("left", 50), left);
        Assert.Equal(Enumerable.Repeat("right", 50), right);
    }

    [Fact]
    public void ComponentsCreatedAtRuntimeGetAwakeAtOnceAndStartNextFrame()
    {
        var log = new List<string>();
        var driver = new SceneDriver(scene => scene.CreateObject("Root"));
        driver.RunFrame();

        driver.Scene.Find("Root")!.Attach(new Probe(log, "N"));
        Assert.Equal(["N.Awake", "N.OnEnable"], log);
        driver.RunFrame();
        // Index 2 is the first entry after the two creation calls, so Start opens the component's
        // first frame.
        Assert.Equal("N.Start", log[2]);
    }

    [Fact]
    public void ADisabledComponentIsAwokenButNotEnabledOrStartedUntilEnabled()
    {
        var log = new List<string>();
        Probe probe = null!;
        var driver = new SceneDriver(scene =>
        {
            // Disabled before it is attached, so OnEnable has no chance to run during the build.
            probe = new Probe(log, "P") { Enabled = false };
            scene.CreateObject("P").Attach(probe);
        });
        driver.RunFrames(2);
        Assert.Equal(["P.Awake"], log);

        probe.Enabled = true;
        driver.RunFrame();
        // OnEnable comes before Start, and Awake is not repeated.
        Assert.Equal(["P.Awake", "P.OnEnable", "P.Start", "P.FixedUpdate", "P.Update", "P.LateUpdate"], log);
    }

    /// <summary>
    /// Adds nothing to Component; it serves to own a routine or to fill a scene.
    /// </summary>
    private sealed class Dummy : Component
    {
    }

    /// <summary>
    /// Notes the DeltaTime seen in each callback together with its kind, so that one list shows
    /// both order and values.
    /// </summary>
    private sealed class TimeReader(List<(string, float)> seen) : Component
    {
        protected internal override void FixedUpdate() => seen.Add(("fixed", Scene.Time.DeltaTime));

        protected internal override void Update() => seen.Add(("update", Scene.Time.DeltaTime));
    }
}
