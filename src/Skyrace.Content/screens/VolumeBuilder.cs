using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The sound controls, laid out to the left of the settings column, under the title's lines. They hang
/// under the haptics switch's own object, so they show and hide with it as the settings open and close.
/// </summary>
public static class VolumeBuilder
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Plate = new(0.05f, 0.08f, 0.2f, 0.6f);
    private static readonly Color Key = new(0.2f, 0.5f, 0.9f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Soft = new(1, 1, 1, 0.85f);

    public static VolumeParts Build(Scene scene, GameObject hapticsButton)
    {
        var root = Panel(scene, hapticsButton, "VolumePanel", new(-150, 230), new(260, 280));
        Title(scene, root, "SoundTitle", "SOUND", 28, 240, 26);

        var (musicDown, musicText, musicUp) = Row(scene, root, "Music", "MUSIC", 64);
        var (effectsDown, effectsText, effectsUp) = Row(scene, root, "Effects", "EFFECTS", 146);

        var mute = Button(scene, root, "MuteButton", new(0, 246), new(220, 52));
        var muteText = ScreenBuilder.Text(scene, mute.GameObject, "MuteLabel", "SOUND ON", Centre, Vector2.Zero, new(210, 44), 26, Color.White);
        return new VolumeParts(root, musicDown, musicUp, musicText, effectsDown, effectsUp, effectsText, mute, muteText);
    }

    /// <summary>A caption, then the level between its down and up buttons.</summary>
    internal static (UiButton Down, UiText Level, UiButton Up) Row(Scene scene, GameObject root, string name, string caption, float y)
    {
        ScreenBuilder.Text(scene, root, name + "Caption", caption, Top, new(0, y), new(200, 28), 22, Soft);
        var row = y + 40;
        var down = Button(scene, root, name + "DownButton", new(-90, row), new(56, 56));
        ScreenBuilder.Text(scene, down.GameObject, name + "DownLabel", "-", Centre, Vector2.Zero, new(56, 56), 40, Color.White);
        var level = ScreenBuilder.Text(scene, root, name + "Text", "", Top, new(0, row), new(110, 44), 30, Color.White);
        var up = Button(scene, root, name + "UpButton", new(90, row), new(56, 56));
        ScreenBuilder.Text(scene, up.GameObject, name + "UpLabel", "+", Centre, Vector2.Zero, new(56, 56), 40, Color.White);
        return (down, level, up);
    }

    /// <summary>A settings panel's plate, to the left of the settings column, under the haptics switch's object.</summary>
    internal static GameObject Panel(Scene scene, GameObject hapticsButton, string name, Vector2 pos, Vector2 size)
    {
        var root = scene.CreateObject(name, hapticsButton.Transform);
        var plate = root.AddComponent<UiImage>();
        plate.Place(Left, pos, size);
        plate.Color = Plate;
        plate.CornerRadius = 22;
        // The menu, which holds the settings column, moves the panels in a tall window.
        var menu = hapticsButton.Transform.Parent!.GameObject;
        (menu.GetComponent<SettingsPanelsDrop>() ?? menu.AddComponent<SettingsPanelsDrop>()).Add(plate);
        return root;
    }

    /// <summary>A panel's title, gold along its top.</summary>
    internal static UiText Title(Scene scene, GameObject panel, string name, string text, float y, float width, int size) =>
        ScreenBuilder.Text(scene, panel, name, text, Top, new(0, y), new(width, size + 6), size, Gold);

    internal static UiButton Button(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var img = go.AddComponent<UiImage>();
        img.Place(Top, pos, size);
        img.Color = Key;
        img.CornerRadius = 16;
        img.FocusOrder = ScreenBuilder.SettingsPanelFocus;
        return go.AddComponent<UiButton>();
    }
}
