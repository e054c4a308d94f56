/*
 * Checks when the UI layout is refreshed: at the end of a frame, after changes made between frames
 * and after the window is resized. The tests read CurrentLayout, aim the pointer at the rectangle
 * it reports and press, so a stale layout would make the click miss. The last test checks the
 * object walk, whose order must match AllObjects.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

/// <summary>The UI is laid out once a frame, as the frame leaves it, over the top-level objects that hold UI.</summary>
public class UiLayoutTests
{
    /// <summary>Shows a button in its first frame tick, as a screen shown by the race flow would be.</summary>
    private sealed class ShowsLater : Component
    {
        /// <summary>
        /// Must be set before the first frame, since Update uses it without a check. Showing it
        /// again in later frames changes nothing.
        /// </summary>
        public GameObject Target = null!;

        protected internal override void Update() => Target.SetActive(true);
    }

    /// <summary>
    /// Adds a stretched canvas and a plain object without UI at the top level, then lets the test
    /// add its own objects after them.
    /// </summary>
    private static SceneDriver Build(Action<Scene> more)
    {
        return new SceneDriver(scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<UiPanel>();
            canvas.Stretch();
            scene.CreateObject("World");
            more(scene);
        });
    }

    /// <summary>
    /// Creates the button at the top level, not under the canvas. The anchor is the middle of the
    /// area and the position is an offset from it.
    /// </summary>
    private static GameObject Button(Scene scene, string name, Vector2 at, Action onClick)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<UiImage>().Place(new Vector2(0.5f, 0.5f), at, new Vector2(100, 50));
        go.AddComponent<UiButton>().OnClick(onClick);
        return go;
    }

    [Fact]
    public void AControlShownInAFrameTickIsDrawnAndTakesThePressOfTheNextFrame()
    {
        var clicks = 0;
        GameObject hidden = null!;
        var d = Build(scene =>
        {
            hidden = Button(scene, "Later", new Vector2(0, 0), () => clicks++);
            hidden.SetActive(false);
            scene.CreateObject("Shower").AddComponent<ShowsLater>().Target = hidden;
        });
        // The button is still hidden when this frame begins; its Update shows it, and the layout
        // that ends the frame has to include it.
        d.RunFrame();

        // The frame that showed it laid it out: it is in the layout the window draws, without another pass.
        var shown = Assert.Single(d.Scene.Ui.CurrentLayout(), p => p.Element.GameObject == hidden);
        d.PointerPosition = shown.ScreenRect.Center;
        d.Press();
        // Press and release fall in separate frames, and the click is counted after the second.
        d.RunFrame();
        d.Release();
        d.RunFrame();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ControlsMadeOrMovedBetweenFramesAreLaidOutBeforeThePressMeetsThem()
    {
        var clicks = 0;
        var d = Build(_ => { });
        d.RunFrame();
        d.Act(scene =>
        {
            var b = Button(scene, "Late", new Vector2(200, 100), () => clicks++);
            // Keeps the local values, so the anchor and offset are now read against the canvas.
            b.Transform.SetParent(scene.Find("Canvas")!.Transform, keepWorld: false);
        });
        // Read after the button is made but before the layout is asked for, so it still holds the
        // last frame's count. CurrentLayout then notices the change and adds one placement without
        // a frame.
        var before = d.Scene.Ui.Placements.Count;

        var late = Assert.Single(d.Scene.Ui.CurrentLayout(), p => p.Element.GameObject.Name == "Late");
        Assert.Equal(before + 1, d.Scene.Ui.Placements.Count);
        d.PointerPosition = late.ScreenRect.Center;
        d.Press();
        d.RunFrame();
        d.Release();
        d.RunFrame();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 720)]
    public void ANewWindowSizeLaysTheUiOutAgain(int width, int height)
    {
        var d = Build(scene => Button(scene, "Play", Vector2.Zero, () => { }));
        d.RunFrame();
        d.Host.Resize(width, height);

        var play = Assert.Single(d.Scene.Ui.CurrentLayout(), p => p.Element.GameObject.Name == "Play");
        // The offset is zero, so the centre depends on the anchor alone and not on the canvas
        // scale: a window 640 wide and 720 high gives (320, 360).
        Assert.Equal(new Vector2(width / 2f, height / 2f), play.ScreenRect.Center);
    }

    [Fact]
    public void CollectingObjectsWalksTheTreeAsAllObjectsDoes()
    {
        var d = Build(scene =>
        {
            var a = scene.CreateObject("A");
            scene.CreateObject("A1", a.Transform);
            var b = scene.CreateObject("B");
            // A2 is created after B on purpose, to tell a walk of the tree from a list in creation
            // order.
            scene.CreateObject("A2", a.Transform);
            scene.CreateObject("B1", b.Transform);
        });
        d.RunFrame();
        d.Scene.Destroy(d.Scene.Find("A1")!);
        // The destroyed A1 is gone from the walk once this frame has run.
        d.RunFrame();

        var walked = new List<GameObject>();
        d.Scene.CollectObjects(walked);
        Assert.Equal(d.Scene.AllObjects().Select(g => g.Name), walked.Select(g => g.Name));
        // Parents come before their children, and a whole branch is finished before the next
        // top-level object begins.
        Assert.Equal(["Canvas", "World", "A", "A2", "B", "B1"], walked.Select(g => g.Name));
    }
}
