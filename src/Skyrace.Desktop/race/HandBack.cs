using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>The game's input in the frame a demo or replay gives it back: the press that ended it acts on nothing.</summary>
internal static class HandBack
{
    /// <summary>Only what is held and where the pointer is, so no edge reaches the screen underneath.</summary>
    public static InputFrame Of(in InputFrame input) =>
        InputFrame.None with { Held = input.Held, KeyHeld = input.KeyHeld, PointerPosition = input.PointerPosition };
}
