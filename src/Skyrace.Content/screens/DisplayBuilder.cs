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
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Plate = new(0.05f, 0.08f, 0.2f, 0.6f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    public static DisplayParts Build(Scene scene, GameObject hapticsButton)
    {
        var root = scene.CreateObject("DisplayPanel", hapticsButton.Transform);
        var plate = root.AddComponent<UiImage>();
        // Flush with the sound panel's right edge, narrower and short enough to stay clear of the title's lines.
        plate.Place(Left, new(-130, -60), new(220, 190));
        plate.Color = Plate;
        plate.CornerRadius = 22;
        ScreenBuilder.Text(scene, root, "DisplayTitle", "DISPLAY", Top, new(0, 22), new(200, 30), 24, Gold);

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
