/*
 * Runs a small scene with one button and one text field through SceneDriver, and checks which
 * input the UI keeps and which reaches the game. Build makes the scene and returns the driver with
 * a Screen, whose counters and lists are filled by the controls' callbacks. A test sets input on
 * the driver, runs a frame so that it takes effect, then reads the Screen and the latest entry of
 * GameEye, which plays the part of the game. Other tests place elements, call Layout and compare
 * the resulting rectangles.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class UiTests
{
    /// <summary>What the game saw of the pointer in each frame tick.</summary>
    private sealed class GameEye : Component
    {
        /// <summary>
        /// The assertions compare whole tuples in this order, so (false, false, false, true) means
        /// that the UI has the focus and the game sees no pointer activity.
        /// </summary>
        public List<(bool Pressed, bool Released, bool Held, bool Focus)> Frames { get; } = [];

        public List<Vector2> Drags { get; } = [];

        /// <summary>
        /// Drags come through the gesture binding and not through Update, so a drag that the UI
        /// keeps for itself leaves the list empty.
        /// </summary>
        protected internal override void Awake() => Scene.Gestures.BindDrag(d => Drags.Add(d));

        protected internal override void Update() =>
            Frames.Add((Scene.Input.PointerPressed, Scene.Input.PointerReleased, Scene.Input.PointerHeld, Scene.Ui.HasFocus));
    }

    private sealed class Screen
    {
        public GameEye Eye = null!;
        public UiButton Button = null!;
        public UiInputField Field = null!;
        public UiText Placeholder = null!;
        public int Clicks;
        public List<string> HandedIn { get; } = [];
    }

    /// <summary>
    /// The button's centre lies 100 units inside the edge at anchor y 1 and the field's 100 units
    /// inside the opposite edge. At the default size that leaves the window's centre, (640, 360),
    /// clear of both, and the tests use it as the place to press off the controls.
    /// </summary>
    private static (SceneDriver, Screen) Build(int width = 1280, int height = 720)
    {
        var s = new Screen();
        var driver = new SceneDriver(scene =>
        {
            s.Eye = scene.CreateObject("Game").AddComponent<GameEye>();
            var canvas = scene.CreateObject("Canvas").AddComponent<UiPanel>();
            canvas.Stretch();
            var play = scene.CreateObject("Play", canvas.Transform);
            play.AddComponent<UiImage>().Place(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(200, 80));
            s.Button = play.AddComponent<UiButton>();
            s.Button.OnClick(() => s.Clicks++);
            var name = scene.CreateObject("Name", canvas.Transform);
            s.Field = name.AddComponent<UiInputField>();
            s.Field.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 60));
            s.Placeholder = scene.CreateObject("Hint", name.Transform).AddComponent<UiText>();
            s.Field.Placeholder = s.Placeholder;
            s.Field.CharacterLimit = 8;
            // Each hand-in adds to the list, so the tests can tell one hand-in from two, and not
            // just see the last text.
            s.Field.OnEndEdit(s.HandedIn.Add);
        }, width: width, height: height);
        return (driver, s);
    }

    [Fact]
    public void APressOnAButtonDoesNotReachTheGameAndItsHandlerRunsOnReleaseOverIt()
    {
        var (driver, s) = Build();
        driver.PointerPosition = driver.CenterOf("Play");

        driver.Press().RunFrame();
        // In the frame of the press the UI reports focus and the game sees no pointer flags. In
        // the following frames the focus is gone, but the held pointer stays hidden from the game
        // until it is released.
        Assert.Equal((false, false, false, true), s.Eye.Frames[^1]);
        Assert.True(s.Button.IsPressed);
        Assert.Equal(0, s.Clicks);

        driver.Drag(new Vector2(5, 0)).RunFrame();
        // The drag began on the button, so its delta is withheld from the game as well.
        Assert.Empty(s.Eye.Drags);
        Assert.Equal((false, false, false, false), s.Eye.Frames[^1]);

        driver.Release().RunFrame();
        Assert.Equal(1, s.Clicks);
        Assert.Equal((false, false, false, false), s.Eye.Frames[^1]);
    }

    [Fact]
    public void AButtonLetGoElsewhereDoesNotClickAndAPressOffTheControlsReachesTheGame()
    {
        var (driver, s) = Build();
        driver.PointerPosition = driver.CenterOf("Play");
        driver.Press().RunFrame();
        // Moves off the button while the pointer is still down. The click depends on where the
        // release happens, so this press must come to nothing.
        driver.PointerPosition = new Vector2(640, 360);
        driver.Release().RunFrame();
        Assert.Equal(0, s.Clicks);

        // The same spot now starts a new press that no control owns, so press, drag and release
        // all reach the game.
        driver.Press().RunFrame();
        Assert.Equal((true, false, true, false), s.Eye.Frames[^1]);
        driver.Drag(new Vector2(3, -2)).RunFrame();
        driver.Release().RunFrame();
        Assert.Equal([new Vector2(3, -2)], s.Eye.Drags);
        Assert.True(s.Eye.Frames[^1].Released);

        // A full click afterwards shows that the abandoned press left nothing behind that would
        // block the button.
        driver.Click("Play");
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void EditingAFieldHoldsTheFocusAndAPressElsewhereHandsInWithoutReachingTheGame()
    {
        var (driver, s) = Build();
        driver.Click("Name");
        Assert.True(s.Field.IsEditing);

        driver.Type("Robin").RunFrame();
        Assert.Equal("Robin", s.Field.Text);
        Assert.False(s.Placeholder.Enabled);
        // A field keeps the focus for as long as it is edited, even with the pointer up, whereas
        // the button had it just in the frame of the press.
        Assert.True(s.Eye.Frames[^1].Focus);

        driver.Drag(new Vector2(9, 9)).RunFrame();
        Assert.Empty(s.Eye.Drags);

        driver.PointerPosition = new Vector2(640, 360);
        // This press ends the editing and is used up by doing so: the text is handed in, focus
        // still reads true in this frame and the game sees no press. It takes the second press
        // below to reach the game.
        driver.Press().RunFrame();
        Assert.Equal(["Robin"], s.HandedIn);
        Assert.False(s.Field.IsEditing);
        Assert.Equal((false, false, false, true), s.Eye.Frames[^1]);

        driver.Release().RunFrame();
        driver.Press().RunFrame();
        Assert.Equal((true, false, true, false), s.Eye.Frames[^1]);
    }

    [Fact]
    public void EnterHandsInTheTextWhichKeepsToTheCharacterLimit()
    {
        var (driver, s) = Build();
        Assert.True(s.Placeholder.Enabled);
        driver.Click("Name");

        // Eleven letters are typed into a field limited to eight, so the last three are dropped.
        driver.Type("Bartholomew").RunFrame();
        Assert.Equal("Bartholo", s.Field.Text);
        // Three backspaces leave "Barth", and the line break is neither kept nor treated as Enter.
        // The emoji takes two UTF-16 units, so the text is seven units long and within the limit.
        driver.Backspace(3).Type("\n🧹").RunFrame();
        Assert.Equal("Barth🧹", s.Field.Text);

        driver.Submit().RunFrame();
        Assert.Equal(["Barth🧹"], s.HandedIn);
        Assert.False(s.Field.IsEditing);
        // Focus is read one frame after the hand-in, since the frame that ends the editing can
        // still report it.
        driver.RunFrame();
        Assert.False(s.Eye.Frames[^1].Focus);

        // Clearing the text from code, with no editing under way, must also bring the placeholder
        // back.
        s.Field.Text = "";
        Assert.True(s.Placeholder.Enabled);
    }

    // One step a frame: text is typed; < and > move the caret, ^ and $ are Home and End, * is Ctrl+A,
    // - is Backspace and + is Delete. Entering the field selects all of "Player".
    [Theory]
    [InlineData("Wren", "Wren")]
    [InlineData("", "Player")]
    [InlineData(">|s", "Players")]
    [InlineData("><<-", "Plaer")]
    [InlineData("^|X", "XPlayer")]
    [InlineData("^+", "layer")]
    [InlineData("$-|*|Ann", "Ann")]
    [InlineData("-", "")]
    [InlineData("+|Bo", "Bo")]
    [InlineData("<<<<<<<<+", "layer")]
    [InlineData("$|OneTwoThree", "PlayerOn")]
    [InlineData("$|ab|<<|+", "Playerb")]
    public void EnteringAFieldSelectsItsTextAndTheEditingKeysWorkOnTheCaretAndTheSelection(string steps, string expected)
    {
        var (driver, s) = Build();
        // With this set, entering the empty field takes the placeholder's "Player" as its text and
        // selects all six letters. Typing therefore replaces it, while a caret key first collapses
        // the selection.
        s.Field.StartsFromPlaceholder = true;
        s.Placeholder.Text = "Player";
        driver.Click("Name");
        Assert.Equal((0, 6), (s.Field.SelectionStart, s.Field.SelectionEnd));
        foreach (var step in steps.Split('|'))
        {
            // A step made up of key signs alone is played as keys, anything else is typed. An
            // empty step also passes All, but has no keys to loop over, so nothing happens and
            // "Player" stays.
            var typed = step.All(c => "<>^$*-+".Contains(c)) ? "" : step;
            // Each key gets a frame of its own. For "><<-" the caret goes to the end, 6, then back
            // to 4, and Backspace removes the "y", which leaves "Plaer".
            foreach (var key in typed.Length > 0 ? "" : step)
            {
                driver.Keys(f => key switch
                {
                    '<' => f with { CaretSteps = f.CaretSteps - 1 },
                    '>' => f with { CaretSteps = f.CaretSteps + 1 },
                    '^' => f with { CaretJump = -1 },
                    '$' => f with { CaretJump = 1 },
                    '*' => f with { SelectAll = true },
                    '-' => f with { Backspaces = f.Backspaces + 1 },
                    _ => f with { Deletes = f.Deletes + 1 },
                }).RunFrame();
            }
            if (typed.Length > 0)
            {
                // The whole text arrives in one frame. With "$|OneTwoThree" the caret is behind
                // "Player", and the limit of eight lets just "On" in.
                driver.Type(typed).RunFrame();
            }
        }
        Assert.Equal(expected, s.Field.Text);
    }

    [Fact]
    public void AScreenSwallowsEveryPressWhileItSettlesThenTakesThemAndItsControlsFadeIn()
    {
        var (driver, s) = Build();
        var result = driver.Scene.CreateObject("Result").AddComponent<UiPanel>();
        result.Stretch();
        result.SettleSeconds = 0.4f;
        // Puts the button under the settling panel, so that its clicks and its fade depend on that
        // panel. With keepWorld false it takes its place from the new parent.
        driver.Scene.Find("Play")!.Transform.SetParent(result.Transform, keepWorld: false);
        var image = driver.Scene.Find("Play")!.GetComponent<UiImage>()!;
        // Switching the panel off for a frame and on again starts the settling at a known moment,
        // after SettleSeconds has been set.
        result.GameObject.SetActive(false);
        driver.RunFrame();
        result.GameObject.SetActive(true);
        Assert.True(driver.Scene.Ui.Settling);
        // Focus may still move while the panel settles. The button needs it here so that the key
        // press further down has a target.
        driver.StepFocus(2).RunFrame();
        Assert.Same(s.Button, driver.Scene.Ui.Focused);

        // A click on the button, a press off it (game), a key on the focused button: none act until settled.
        driver.PointerPosition = driver.CenterOf("Play");
        driver.Press().RunFrame();
        driver.Release().RunFrame();
        driver.PointerPosition = new Vector2(640, 360);
        driver.Press().RunFrame();
        driver.PressKey().RunFrame();
        driver.Release().ReleaseKey().RunFrame();
        Assert.Equal(0, s.Clicks);
        Assert.DoesNotContain(s.Eye.Frames, f => f.Pressed || f.Released || f.Held);
        // Six frames have run since the panel came on, so the fade must be under way but not
        // finished. The wide range keeps the test free of the exact frame length.
        Assert.InRange(driver.Scene.Ui.SettledShare(image), 0.1f, 0.9f);

        // Runs the full settling time again on top of the frames already spent, so the end is
        // surely passed.
        driver.RunFrames(driver.Frames(0.4));
        Assert.False(driver.Scene.Ui.Settling);
        Assert.Equal(1f, driver.Scene.Ui.SettledShare(image));
        driver.Click("Play");
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void CommittingHandsInAFieldStillBeingEditedOnce()
    {
        var (driver, s) = Build();
        driver.Click("Name");
        driver.Type("Zoë").RunFrame();

        driver.Scene.Ui.CommitEditing();
        // The first call ends the editing, so the second finds no field to hand in and must not
        // add the text again.
        driver.Scene.Ui.CommitEditing();

        Assert.Equal(["Zoë"], s.HandedIn);
        Assert.False(s.Field.IsEditing);
        Assert.False(driver.Scene.Ui.HasFocus);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 540, 0, 200, 80)]
    [InlineData(2560, 1440, 2f, 1080, 0, 400, 160)]
    [InlineData(720, 1280, 0.5625f, 303.75f, 0, 112.5f, 45)]
    public void ElementsSitAtTheirAnchorsAndScaleUniformlyWithTheWindow(int width, int height, float scale, float x, float y, float w, float h)
    {
        var (driver, _) = Build(width, height);
        var play = driver.Scene.Find("Play")!.GetComponent<UiImage>()!;
        play.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(200, 80));
        driver.Scene.Ui.Layout();

        // The expected scales equal the smaller of width / 1280 and height / 720. A 720 by 1280
        // window gives 0.5625, so the width is 200 * 0.5625 = 112.5 and the left edge is 360 -
        // 56.25 = 303.75.
        Assert.Equal(scale, driver.Scene.Ui.CanvasScale, 4);
        var rect = driver.Scene.Ui.ScreenRectOf(play)!.Value;
        Assert.Equal(x, rect.X, 2);
        Assert.Equal(y, rect.Y, 2);
        Assert.Equal(w, rect.Width, 2);
        Assert.Equal(h, rect.Height, 2);
    }

    [Fact]
    public void LocalScaleScalesAnElementAndItsChildrenAboutItsPivot()
    {
        var (driver, _) = Build();
        var play = driver.Scene.Find("Play")!;
        play.GetComponent<UiImage>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var label = driver.Scene.CreateObject("Label", play.Transform).AddComponent<UiText>();
        label.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
        // Doubling about the centre turns 200 by 100 at (640, 360) into 400 by 200 from (440,
        // 260). The label's centre follows the corner to (840, 460) and its size doubles to 40, so
        // it starts at (820, 440).
        play.Transform.LocalScale = new Vector3(2, 2, 1);

        driver.Scene.Ui.Layout();

        Assert.Equal(new UiRect(440, 260, 400, 200), driver.Scene.Ui.ScreenRectOf(play.GetComponent<UiImage>()!));
        Assert.Equal(new UiRect(820, 440, 40, 40), driver.Scene.Ui.ScreenRectOf(label));
        // Switching off the parent takes the child out of the layout too: after the next Layout
        // the label has no rectangle.
        play.SetActive(false);
        driver.Scene.Ui.Layout();
        Assert.Null(driver.Scene.Ui.ScreenRectOf(label));
    }

    [Fact]
    public void EachDragHandlerGetsTheFramesDeltaOncePerFrameWhileDragging()
    {
        var (driver, s) = Build();
        var second = new List<Vector2>();
        void Handler(Vector2 d) => second.Add(d);
        driver.Scene.Gestures.BindDrag(Handler);
        // Binding the same handler twice must count once. The comparison with the game's list
        // below would fail if it were called twice a frame.
        driver.Scene.Gestures.BindDrag(Handler);

        // Two moves within one frame are added up and delivered as one delta, (4, 6). The next
        // frame has no movement and calls no handler, so the lists hold two entries and not three.
        driver.Press().Drag(new Vector2(1, 2)).Drag(new Vector2(3, 4)).RunFrame();
        driver.RunFrame();
        driver.Drag(new Vector2(-1, 0)).RunFrame();

        Assert.Equal([new Vector2(4, 6), new Vector2(-1, 0)], s.Eye.Drags);
        Assert.Equal(s.Eye.Drags, second);
        // One unbind is enough even after two binds, so the count stays at two while the drag goes
        // on.
        driver.Scene.Gestures.UnbindDrag(Handler);
        driver.Drag(Vector2.One).RunFrame();
        Assert.Equal(2, second.Count);
    }
}
