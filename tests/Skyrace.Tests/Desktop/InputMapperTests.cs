/*
 * Feeds hand-made device snapshots to InputMapper and checks the InputFrame that comes out. The
 * mapper remembers the previous snapshot, so most tests are short sequences whose order matters:
 * press, hold, let go, with Resync in place of the frames missed during a pause. Text editing and
 * focus navigation are passed in as flags that change what the same keys mean. QuickClickRaceTests
 * carries the mapped frames on into a running race.
 */
using System.Numerics;
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class InputMapperTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A snapshot with no keys, edges or text; tests add those using "with". The default height of
    /// 720 makes one pixel equal one reference unit.
    /// </summary>
    private static DeviceSnapshot At(float x, float y, bool down = false, int screenHeight = 720) => new()
    {
        PointerPosition = new Vector2(x, y),
        PointerDown = down,
        TypedText = "",
        ScreenHeight = screenHeight,
    };

    /// <summary>
    /// The pointer moves 10 pixels right and 20 down. Units are scaled by 720 / screenHeight and Y
    /// is flipped: at 1440 the factor is 0.5, giving (5, -10); at 360 it is 2, giving (20, -40).
    /// </summary>
    [Theory]
    [InlineData(720, 10f, -20f)]
    [InlineData(1440, 5f, -10f)]
    [InlineData(360, 20f, -40f)]
    public void PointerMotionWhileHeldDragsInReferenceUnitsWithYUp(int screenHeight, float expectX, float expectY)
    {
        var mapper = new InputMapper();
        var press = mapper.Map(At(100, 100, true, screenHeight), Dt, false);
        var drag = mapper.Map(At(110, 120, true, screenHeight), Dt, false);
        var release = mapper.Map(At(110, 120, false, screenHeight), Dt, false);

        Assert.True(press.Pressed && press.Held);
        // The first held frame has no drag, because motion counts only from the press onward.
        Assert.Equal(Vector2.Zero, press.DragDelta);
        Assert.True(drag.Dragging);
        Assert.Equal(expectX, drag.DragDelta.X, 3);
        Assert.Equal(expectY, drag.DragDelta.Y, 3);
        Assert.True(release.Released);
        Assert.False(release.Held);
        Assert.Equal(Vector2.Zero, release.DragDelta);
    }

    [Fact]
    public void MovingWithoutHoldingDoesNotDrag()
    {
        var mapper = new InputMapper();
        // The first snapshot sets the position from which the 50-pixel move would be measured.
        mapper.Map(At(0, 0), Dt, false);
        var moved = mapper.Map(At(50, 50), Dt, false);

        Assert.False(moved.Dragging);
        Assert.Equal(Vector2.Zero, moved.DragDelta);
    }

    [Fact]
    public void SpacePressesWithoutClickingAtThePointerAndArrowsSteer()
    {
        var mapper = new InputMapper();
        // Arrow steering yields a drag of SteerSpeed times the frame time, so Dragging is true
        // though the pointer is never held.
        var down = mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPresses = 1, SteerKeys = new Vector2(1, 0) }, Dt, false);
        // The key is still down but PressKeyPresses is back to zero, so this frame is a hold and
        // not a second press.
        var held = mapper.Map(At(0, 0) with { PressKeyDown = true, SteerKeys = new Vector2(0, 1) }, Dt, false);
        var up = mapper.Map(At(0, 0), Dt, false);

        Assert.True(down.KeyPressed);
        Assert.False(down.Pressed || down.Held);
        Assert.True(down.Dragging);
        Assert.Equal(InputMapper.SteerSpeed * Dt, down.DragDelta.X, 3);
        Assert.False(held.KeyPressed);
        Assert.True(held.KeyHeld);
        Assert.Equal(InputMapper.SteerSpeed * Dt, held.DragDelta.Y, 3);
        Assert.True(up.KeyReleased);
        Assert.False(up.Dragging);
    }

    [Fact]
    public void WhileEditingKeysTypeInsteadOfPressingOrSteering()
    {
        // The same keys that would press and steer are sent with editingText set; only the text
        // and backspaces may get through. Submit stays false because it follows EnterPressed, not
        // the press key.
        var mapper = new InputMapper();
        var typing = mapper.Map(At(0, 0) with
        {
            PressKeyDown = true,
            PressKeyPresses = 1,
            SteerKeys = new Vector2(-1, 1),
            TypedText = "a b",
            Backspaces = 2,
        }, Dt, editingText: true);

        Assert.False(typing.KeyPressed || typing.KeyHeld || typing.Dragging);
        Assert.Equal(Vector2.Zero, typing.DragDelta);
        Assert.Equal("a b", typing.TypedText);
        Assert.Equal(2, typing.Backspaces);
        Assert.False(typing.Submit);
    }

    [Fact]
    public void TheEnterThatHandsInAFieldDoesNotPressWhenEditingEnds()
    {
        var mapper = new InputMapper();
        var submit = mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPresses = 1, EnterPressed = true }, Dt, editingText: true);
        // Editing has ended but the key has not been let go. It must count neither as a press nor
        // as held, and its later release must not be reported either; only the fresh press in the
        // fourth snapshot acts.
        var stillDown = mapper.Map(At(0, 0) with { PressKeyDown = true }, Dt, editingText: false);
        var up = mapper.Map(At(0, 0), Dt, false);
        var again = mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPresses = 1 }, Dt, false);

        Assert.True(submit.Submit);
        Assert.False(submit.KeyPressed);
        Assert.False(stillDown.KeyPressed || stillDown.KeyHeld);
        Assert.False(up.KeyReleased);
        Assert.True(again.KeyPressed);
    }

    [Fact]
    public void ASpaceHeldSinceBeforeAFieldWasEnteredTypesNothingUntilLetGo()
    {
        var mapper = new InputMapper();
        // The space goes down as a game key, before any field has focus.
        mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPresses = 1 }, Dt, false);
        mapper.Map(At(0, 0) with { PressKeyDown = true }, Dt, false);
        // These spaces come from a key that went down before editing began, so they are dropped;
        // the snapshot after this one lets the key go, and from then on a space is typed as usual.
        var repeating = mapper.Map(At(0, 0) with { PressKeyDown = true, TypedText = "   " }, Dt, editingText: true);
        mapper.Map(At(0, 0), Dt, editingText: true);
        var typed = mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPresses = 1, TypedText = " b" }, Dt, editingText: true);

        Assert.Equal("", repeating.TypedText);
        Assert.Equal(" b", typed.TypedText);
    }

    [Fact]
    public void TypedTextIsDroppedWhenNothingIsBeingEdited()
    {
        // Without editingText the same fields that a text box would receive come out empty, zero
        // and false.
        var frame = new InputMapper().Map(At(0, 0) with { TypedText = "x", Backspaces = 1, EnterPressed = true }, Dt, false);

        Assert.Equal("", frame.TypedText);
        Assert.Equal(0, frame.Backspaces);
        Assert.False(frame.Submit);
    }

    [Fact]
    public void ResyncAfterAPauseSwallowsTheMotionMadeMeanwhile()
    {
        var mapper = new InputMapper();
        mapper.Map(At(100, 100, true), Dt, false);
        // Resync moves the remembered position to (400, 300). The next drag is therefore 402 - 400
        // = 2, not the 302 pixels since the last mapped frame, and the held button is not reported
        // as a new press.
        mapper.Resync(At(400, 300, true));
        var next = mapper.Map(At(402, 300, true), Dt, false);

        Assert.False(next.Pressed);
        Assert.True(next.Held);
        Assert.Equal(2f, next.DragDelta.X, 3);
    }

    [Fact]
    public void TheSouthButtonThatResumesDoesNotPressButOneHeldThroughThePauseStaysHeld()
    {
        var mapper = new InputMapper();
        mapper.Map(At(0, 0), Dt, false);
        // The button was up in the last mapped frame and is down at Resync, so it went down during
        // the pause. It is ignored until a frame shows it up.
        mapper.Resync(At(0, 0) with { GamepadSouthDown = true });
        var resumed = mapper.Map(At(0, 0) with { GamepadSouthDown = true }, Dt, false);
        mapper.Map(At(0, 0), Dt, false);
        var again = mapper.Map(At(0, 0) with { GamepadSouthDown = true }, Dt, false);

        Assert.False(resumed.KeyPressed || resumed.KeyHeld);
        Assert.True(again.KeyPressed);

        // Here the button was already held in the last mapped frame, so Resync keeps it held,
        // without a new press.
        mapper.Resync(At(0, 0) with { GamepadSouthDown = true });
        var kept = mapper.Map(At(0, 0) with { GamepadSouthDown = true }, Dt, false);
        Assert.True(kept.KeyHeld);
        Assert.False(kept.KeyPressed);
    }

    /// <summary>
    /// PointerEdges counts the changes within one frame, and wasDown tells which came first. Up
    /// with 2 edges is press then release: Pressed now, Held for this frame, Released in the next.
    /// Down with 2 is release then press, so ReleasedFirst is set and the button stays held. Down
    /// with 3 is release, press, release, which reports a release in both frames. With 0 edges the
    /// mapper falls back on comparing the two states.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false, true, false, false, true)]
    [InlineData(true, 2, true, true, true, true, false)]
    [InlineData(true, 3, false, true, true, true, true)]
    [InlineData(false, 1, true, true, false, false, false)]
    [InlineData(true, 1, false, false, true, false, false)]
    [InlineData(false, 0, true, true, false, false, false)]
    [InlineData(true, 0, true, false, false, false, false)]
    public void PointerEdgesWithinOneFrameReachTheGameInOrderAndAPressThatAlsoEndedIsLetGoNextFrame(
        bool wasDown, int edges, bool isDown, bool pressed, bool released, bool releasedFirst, bool releasedNext)
    {
        var mapper = new InputMapper();
        mapper.Map(At(0, 0, wasDown), Dt, false);
        var frame = mapper.Map(At(0, 0, isDown) with { PointerEdges = edges }, Dt, false);
        var next = mapper.Map(At(0, 0, isDown), Dt, false);

        // Held is expected when the button ends down, or when a press that already ended is kept
        // for this frame.
        Assert.Equal((pressed, released, releasedFirst, isDown || releasedNext), (frame.Pressed, frame.Released, frame.ReleasedFirst, frame.Held));
        Assert.Equal((false, releasedNext, isDown), (next.Pressed, next.Released, next.Held));
    }

    [Fact]
    public void AnInstantKeyTapIsHeldForItsFrameAndReleasedInTheNextAndALetGoDuringThePauseStillReleases()
    {
        var mapper = new InputMapper();
        // The key is up in the snapshot, and only the press count shows that it was tapped.
        var tap = mapper.Map(At(0, 0) with { PressKeyPresses = 1 }, Dt, false);
        var next = mapper.Map(At(0, 0), Dt, false);
        Assert.True(tap.KeyPressed && tap.KeyHeld);
        Assert.False(tap.KeyReleased);
        Assert.True(next.KeyReleased);
        Assert.False(next.KeyPressed || next.KeyHeld);

        mapper.Map(At(0, 0, true) with { PressKeyDown = true, PressKeyPresses = 1 }, Dt, false);
        // Pointer and key were both down before the pause and are up after it. Resync must not
        // swallow those releases, or the game would go on believing they are held; the next mapped
        // frame reports them.
        mapper.Resync(At(0, 0));
        var after = mapper.Map(At(0, 0), Dt, false);
        Assert.True(after.Released && after.KeyReleased);
    }

    [Fact]
    public void TabAndTheDpadAlwaysMoveTheFocusTheArrowsOnlyWhileAControlHasIt()
    {
        // Free, Tab's 1 and the D-pad's -2 sum to -1 while the arrows steer. While navigating, the
        // arrow step joins in, 1 - 2 + 1 = 0, and steering stops.
        var keys = At(0, 0) with { TabSteps = 1, DpadSteps = -2, ArrowSteps = 1, SteerKeys = new Vector2(1, 0) };
        var free = new InputMapper().Map(keys, Dt, false);
        var navigating = new InputMapper().Map(keys, Dt, false, navigating: true);
        var editing = new InputMapper().Map(keys with { EscapePressed = true }, Dt, editingText: true);

        Assert.Equal(-1, free.FocusStep);
        Assert.True(free.Dragging);
        Assert.Equal(0, navigating.FocusStep);
        Assert.False(navigating.Dragging);
        Assert.Equal(0, editing.FocusStep);
        Assert.True(editing.Cancel);
    }
}

/// <summary>
/// Passes mapped frames to a scene host, to show that a tap shorter than a frame both touches the
/// racer and lets go.
/// </summary>
public class QuickClickRaceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickOrKeyTapWithinOneFrameStartsTheRaceAndThenCoasts(bool key)
    {
        var driver = new SceneDriver(new Skyrace.Tests.Game.RaceFixture().Build);
        var host = driver.Host;
        var mapper = new InputMapper();
        var idle = new DeviceSnapshot { PointerPosition = new Vector2(640, 360), TypedText = "", ScreenHeight = 720 };
        // In both cases the snapshot ends with the button or key up; only the counts carry the
        // tap.
        var tap = key ? idle with { PressKeyPresses = 1 } : idle with { PointerEdges = 2 };
        host.Frame(1 / 60.0, mapper.Map(idle, 1 / 60f, false));
        host.Frame(1 / 60.0, mapper.Map(tap, 1 / 60f, false));
        // The scene is made current before the game's static state is read, here and again after
        // the next frame.
        host.Scene.MakeCurrent();
        var racer = Skyrace.Game.PlayerController.Singleton;
        Assert.True(racer.active && racer.isTouched);
        Assert.Equal(Skyrace.Game.GameState.PLAYING, Skyrace.Game.GameStateManager.gameState);

        // The mapper's delayed release arrives with this idle frame: the race goes on, but the
        // racer is no longer touched.
        host.Frame(1 / 60.0, mapper.Map(idle, 1 / 60f, false));
        host.Scene.MakeCurrent();
        Assert.True(racer.active);
        Assert.False(racer.isTouched);
    }
}
