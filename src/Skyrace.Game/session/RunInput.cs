namespace Skyrace.Session;

using System.Numerics;
using Skyrace.Platform;

/// <summary>
/// The steps a recorded race's input is held to before the game sees it, so a run code that keeps only
/// those steps plays the race again exactly: frame times in whole units, drags in fractions of a
/// reference pixel, the pointer in whole pixels. The steps are finer than a hand can tell.
/// </summary>
public sealed class RunInput
{
    /// <summary>Frame time units a second: 60 Hz is 40 units.</summary>
    public const int TimeUnits = 2400;

    /// <summary>The longest frame a code holds, in units (a longer one is clipped, as the program clips them).</summary>
    public const int MaxFrameUnits = 255;

    /// <summary>Drag steps per reference pixel.</summary>
    public const float DragSteps = 32;

    private double _carry;

    /// <summary>The frame's time in whole units; what is rounded away is carried into the next frame, so the clock keeps up.</summary>
    public int FrameUnits(double seconds)
    {
        var exact = Math.Max(0, seconds) * TimeUnits + _carry;
        var units = (int)Math.Clamp(Math.Round(exact), 1, MaxFrameUnits);
        _carry = Math.Clamp(exact - units, -1, 1);
        return units;
    }

    public static double Seconds(int units) => units / (double)TimeUnits;

    public static int DragUnits(float drag) => (int)MathF.Round(Math.Clamp(drag, -1e6f, 1e6f) * DragSteps);

    public static float Drag(int units) => units / DragSteps;

    public static int PixelUnits(float pixel) => (int)MathF.Round(Math.Clamp(pixel, -1e6f, 1e6f));

    /// <summary>The frame as the game is given it: its drag and pointer on the code's steps.</summary>
    public static InputFrame Quantise(InputFrame f) => f with
    {
        DragDelta = new Vector2(Drag(DragUnits(f.DragDelta.X)), Drag(DragUnits(f.DragDelta.Y))),
        PointerPosition = new Vector2(PixelUnits(f.PointerPosition.X), PixelUnits(f.PointerPosition.Y)),
        TypedText = f.TypedText ?? "",
    };
}
