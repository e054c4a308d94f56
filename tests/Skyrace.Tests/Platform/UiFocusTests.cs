/*
 * Checks how pointer and keyboard input is shared between the UI and the game, and how the focus
 * moves. Build makes one screen with a field, a button and a hidden result panel, and GameEye
 * records what input is left for the game in each frame. The tests queue input on the driver, run
 * a frame, then compare clicks, focus and the last recorded frame. Input a control takes must show
 * up as three false values.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class UiFocusTests
{
    /// <summary>What the game saw of the primary pointer in each frame tick.</summary>
    private sealed class GameEye : Component
    {
        public List<(bool Pressed, bool Released, bool Held)> Frames { get; } = [];

        protected internal override void Update() =>
            Frames.Add((Scene.Input.PointerPressed, Scene.Input.PointerReleased, Scene.Input.PointerHeld));
    }

    /// <summary>A name field at the top, a Play button at the bottom and a hidden result panel whose OK button is the default.</summary>
    private sealed class Screen
    {
        /// <summary>
        /// The fields are filled by the build function in Build, so they can be used once the
        /// driver has been constructed.
        /// </summary>
        public GameEye Eye = null!;
        public UiButton Play = null!;
        public UiButton Ok = null!;
        public GameObject Result = null!;
        public UiInputField Field = null!;
        public List<string> Clicks { get; } = [];
        public List<string> HandedIn { get; } = [];
    }

    private static (SceneDriver, Screen) Build()
    {
        var s = new Screen();
        var driver = new SceneDriver(scene =>
        {
            s.Eye = scene.CreateObject("Game").AddComponent<GameEye>();
            var canvas = scene.CreateObject("Canvas").AddComponent<UiPanel>();
            canvas.Stretch();
            // Play is created before the field although it sits lower on the screen, so the focus
            // order can't be mistaken for the creation order.
            s.Play = Button(scene, canvas.GameObject, "Play", new Vector2(0, -100), s.Clicks);
            var name = scene.CreateObject("Name", canvas.Transform);
            s.Field = name.AddComponent<UiInputField>();
            s.Field.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 60));
            var placeholder = scene.CreateObject("Hint", name.Transform).AddComponent<UiText>();
            placeholder.Text = "Robin";
            s.Field.Placeholder = placeholder;
            // Makes editing begin with the hint's text, so the field opens with Robin in it
            // instead of empty.
            s.Field.StartsFromPlaceholder = true;
            s.Field.OnEndEdit(s.HandedIn.Add);
            s.Result = scene.CreateObject("Result", canvas.Transform);
            s.Result.AddComponent<UiPanel>().Stretch();
            s.Ok = Button(scene, s.Result, "Ok", new Vector2(0, -250), s.Clicks);
            s.Ok.IsDefault = true;
            // Hidden before the scene loads, so the default button must not take the focus until a
            // test shows the panel.
            s.Result.SetActive(false);
        });
        return (driver, s);
    }

    private static UiButton Button(Scene scene, GameObject parent, string name, Vector2 pos, List<string> clicks)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<UiImage>().Place(new Vector2(0.5f, 1f), pos, new Vector2(200, 80));
        var b = go.AddComponent<UiButton>();
        b.OnClick(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void ATapWithinOneFrameClicksAButtonAndOffTheControlsReachesTheGameAsBothEdges()
    {
        var (d, s) = Build();
        d.PointerPosition = d.CenterOf("Play");
        // Both edges arrive before the frame runs. The click must still be counted, though no
        // frame ever sees the pointer held.
        d.Press().Release().RunFrame();
        Assert.Equal(["Play"], s.Clicks);
        Assert.Equal((false, false, false), s.Eye.Frames[^1]);

        d.PointerPosition = new Vector2(640, 360);
        d.Press().Release().RunFrame();
        // Away from the controls the game gets the press and the release together, with held
        // already false.
        Assert.Equal((true, true, false), s.Eye.Frames[^1]);
    }

    [Fact]
    public void AReleaseThenAPressWithinOneFrameEndsTheFirstClickAndStartsTheNext()
    {
        var (d, s) = Build();
        d.PointerPosition = d.CenterOf("Play");
        d.Press().RunFrame();
        // The order matters: the release completes the first click, then the press starts a second
        // one that is still down when the frame ends.
        d.Release().Press().RunFrame();

        Assert.Equal(["Play"], s.Clicks);
        Assert.True(s.Play.IsPressed);
        d.Release().RunFrame();
        Assert.Equal(["Play", "Play"], s.Clicks);
        Assert.All(s.Eye.Frames, f => Assert.Equal((false, false, false), f));
    }

    [Fact]
    public void TheDefaultButtonTakesTheFocusWhenShownAndAPressKeyPressesItWithoutReachingTheGame()
    {
        var (d, s) = Build();
        // With nothing focused, the press key acts for the game like the primary pointer.
        d.PressKey().RunFrame();
        Assert.Null(d.Scene.Ui.Focused);
        Assert.Equal((true, false, true), s.Eye.Frames[^1]);
        d.ReleaseKey().RunFrame();
        Assert.Equal((false, true, false), s.Eye.Frames[^1]);

        d.Act(_ => s.Result.SetActive(true)).RunFrame();
        Assert.Same(s.Ok, d.Scene.Ui.Focused);
        d.PressKey().RunFrame();
        // The extra frame holds the key down, to show that holding does not click again.
        d.RunFrame();
        d.ReleaseKey().RunFrame();

        Assert.Equal(["Ok"], s.Clicks);
        // The first three frames are the key going down, coming up and the panel being shown. From
        // then on the button takes the key, release included.
        Assert.All(s.Eye.Frames.Skip(3), f => Assert.Equal((false, false, false), f));
    }

    [Fact]
    public void TabWalksTheShownControlsTopToBottomWithAStopWhereTheKeysGoToTheGame()
    {
        var (d, s) = Build();
        var seen = new List<Component?>();
        foreach (var step in new[] { 1, 1, 1, -1 })
        {
            d.StepFocus(step).RunFrame();
            seen.Add(d.Scene.Ui.Focused);
        }
        // The walk goes by position, field then Play, and skips the hidden Ok. The null is the
        // stop where keys go to the game, and a step back from there returns to Play.
        Assert.Equal([s.Field, s.Play, null, s.Play], seen);

        d.PressKey().RunFrame();
        // The click comes with the key going down, before its release.
        Assert.Equal(["Play"], s.Clicks);
        d.ReleaseKey().RunFrame();

        // The pointer takes over: the keyboard focus goes back to the screen's default (none here).
        d.PointerPosition = new Vector2(640, 360);
        d.Press().RunFrame();
        Assert.Null(d.Scene.Ui.Focused);
    }

    [Fact]
    public void AFieldStartsFromTheNameItShowsAndEscapeLeavesItAsItWas()
    {
        var (d, s) = Build();
        d.Click("Name");
        Assert.Equal("Robin", s.Field.Text);
        d.Type("son").RunFrame();
        // Cancelling drops the typed letters and also the starting text, so the field is empty
        // again and no handler runs.
        d.Cancel().RunFrame();

        Assert.False(s.Field.IsEditing);
        Assert.Equal("", s.Field.Text);
        Assert.Empty(s.HandedIn);

        d.Click("Name");
        d.PointerPosition = new Vector2(640, 360);
        // A press outside ends the edit and hands in the text, even though nothing was typed over
        // the hint's name.
        d.Press().RunFrame();
        Assert.Equal(["Robin"], s.HandedIn);

        d.StepFocus().RunFrame();
        // On a focused field the press key starts editing, where on a button it would click.
        d.PressKey().RunFrame();
        Assert.True(s.Field.IsEditing);
    }
}
