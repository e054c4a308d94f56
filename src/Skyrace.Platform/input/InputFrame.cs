using System.Numerics;

namespace Skyrace.Platform;

/// <summary>
/// What the host saw of the player in one frame. Pointer positions are window pixels, y down; the drag
/// delta is already scaled to the reference screen height, x to the right and y upward.
/// </summary>
public readonly record struct InputFrame
{
    public bool Pressed { get; init; }

    public bool Released { get; init; }

    public bool Held { get; init; }

    public Vector2 PointerPosition { get; init; }

    public Vector2 DragDelta { get; init; }

    /// <summary>The pointer (or a steering key) is dragging this frame.</summary>
    public bool Dragging { get; init; }

    /// <summary>Characters typed this frame, for a text field being edited.</summary>
    public string TypedText { get; init; }

    public int Backspaces { get; init; }

    /// <summary>Enter was pressed: hands in a text field being edited.</summary>
    public bool Submit { get; init; }

    public static InputFrame None => new() { TypedText = "" };
}
