using System.Numerics;
using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class InputMapperTests
{
    private const float Dt = 1f / 60f;

    private static DeviceSnapshot At(float x, float y, bool down = false, int screenHeight = 720) => new()
    {
        PointerPosition = new Vector2(x, y),
        PointerDown = down,
        TypedText = "",
        ScreenHeight = screenHeight,
    };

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
        mapper.Map(At(0, 0), Dt, false);
        var moved = mapper.Map(At(50, 50), Dt, false);

        Assert.False(moved.Dragging);
        Assert.Equal(Vector2.Zero, moved.DragDelta);
    }

    [Fact]
    public void SpacePressesAndReleasesAndArrowsSteer()
    {
        var mapper = new InputMapper();
        var down = mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPressed = true, SteerKeys = new Vector2(1, 0) }, Dt, false);
        var held = mapper.Map(At(0, 0) with { PressKeyDown = true, SteerKeys = new Vector2(0, 1) }, Dt, false);
        var up = mapper.Map(At(0, 0), Dt, false);

        Assert.True(down.Pressed);
        Assert.True(down.Dragging);
        Assert.Equal(InputMapper.SteerSpeed * Dt, down.DragDelta.X, 3);
        Assert.False(held.Pressed);
        Assert.True(held.Held);
        Assert.Equal(InputMapper.SteerSpeed * Dt, held.DragDelta.Y, 3);
        Assert.True(up.Released);
        Assert.False(up.Dragging);
    }

    [Fact]
    public void WhileEditingKeysTypeInsteadOfPressingOrSteering()
    {
        var mapper = new InputMapper();
        var typing = mapper.Map(At(0, 0) with
        {
            PressKeyDown = true,
            PressKeyPressed = true,
            SteerKeys = new Vector2(-1, 1),
            TypedText = "a b",
            Backspaces = 2,
        }, Dt, editingText: true);

        Assert.False(typing.Pressed || typing.Held || typing.Dragging);
        Assert.Equal(Vector2.Zero, typing.DragDelta);
        Assert.Equal("a b", typing.TypedText);
        Assert.Equal(2, typing.Backspaces);
        Assert.False(typing.Submit);
    }

    [Fact]
    public void TheEnterThatHandsInAFieldDoesNotPressWhenEditingEnds()
    {
        var mapper = new InputMapper();
        var submit = mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPressed = true, EnterPressed = true }, Dt, editingText: true);
        var stillDown = mapper.Map(At(0, 0) with { PressKeyDown = true }, Dt, editingText: false);
        var up = mapper.Map(At(0, 0), Dt, false);
        var again = mapper.Map(At(0, 0) with { PressKeyDown = true, PressKeyPressed = true }, Dt, false);

        Assert.True(submit.Submit);
        Assert.False(submit.Pressed);
        Assert.False(stillDown.Pressed || stillDown.Held);
        Assert.False(up.Released);
        Assert.True(again.Pressed);
    }

    [Fact]
    public void TypedTextIsDroppedWhenNothingIsBeingEdited()
    {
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
        mapper.Resync(At(0, 0) with { GamepadSouthDown = true });
        var resumed = mapper.Map(At(0, 0) with { GamepadSouthDown = true }, Dt, false);
        mapper.Map(At(0, 0), Dt, false);
        var again = mapper.Map(At(0, 0) with { GamepadSouthDown = true }, Dt, false);

        Assert.False(resumed.Pressed || resumed.Held);
        Assert.True(again.Pressed);

        mapper.Resync(At(0, 0) with { GamepadSouthDown = true });
        var kept = mapper.Map(At(0, 0) with { GamepadSouthDown = true }, Dt, false);
        Assert.True(kept.Held);
        Assert.False(kept.Pressed);
    }
}
