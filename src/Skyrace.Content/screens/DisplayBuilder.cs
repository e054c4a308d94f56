using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The display controls, laid out to the left of the settings column above the sound ones. They hang
/// under the haptics switch's own object, so they show and hide with it.
/// </summary>
public static class DisplayBuilder
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static DisplayParts Build(Scene scene, GameObject hapticsButton)
    {
        // Flush with the sound panel's right edge, narrower and short enough to stay clear of the title's lines.
        var root = VolumeBuilder.Panel(scene, hapticsButton, "DisplayPanel", new(-130, -60), new(220, 190));
        VolumeBuilder.Title(scene, root, "DisplayTitle", "DISPLAY", 22, 200, 24);

        var (cap, capText) = Switch(scene, root, "Cap", 58);
        var (vsync, vsyncText) = Switch(scene, root, "VSync", 108);
        // The 3D view's share of the window, between its down and up buttons.
        var down = VolumeBuilder.Button(scene, root, "ScaleDownButton", new(-78, 158), new(52, 48));
        ScreenBuilder.Text(scene, down.GameObject, "ScaleDownLabel", "-", Centre, Vector2.Zero, new(52, 48), 36, Color.White);
        var scale = ScreenBuilder.Text(scene, root, "ScaleText", "", Top, new(0, 158), new(100, 40), 22, Color.White);
        var up = VolumeBuilder.Button(scene, root, "ScaleUpButton", new(78, 158), new(52, 48));
        ScreenBuilder.Text(scene, up.GameObject, "ScaleUpLabel", "+", Centre, Vector2.Zero, new(52, 48), 36, Color.White);
        return new DisplayParts(root, cap, capText, vsync, vsyncText, down, up, scale);
    }

    private static (UiButton Button, UiText Label) Switch(Scene scene, GameObject root, string name, float y)
    {
        var button = VolumeBuilder.Button(scene, root, name + "Button", new(0, y), new(196, 44));
        var label = ScreenBuilder.Text(scene, button.GameObject, name + "Label", "", Centre, Vector2.Zero, new(190, 40), 24, Color.White);
        return (button, label);
    }
}
