using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// The difficulty switch, a small plate under the sound controls. It hangs under the haptics switch's own
/// object like them, so it shows and hides as the settings open and close.
/// </summary>
public static class DifficultyBuilder
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Plate = new(0.05f, 0.08f, 0.2f, 0.6f);
    private static readonly Color Key = new(0.2f, 0.5f, 0.9f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    public static DifficultyControls Build(Scene scene, GameObject hapticsButton, float baseMoveForce, float[] driveScales)
    {
        var root = scene.CreateObject("DifficultyPanel", hapticsButton.Transform);
        var plate = root.AddComponent<UiImage>();
        plate.Place(Left, new(-150, 440), new(260, 118));
        plate.Color = Plate;
        plate.CornerRadius = 22;
        ScreenBuilder.Text(scene, root, "DifficultyTitle", "DIFFICULTY", Top, new(0, 26), new(240, 30), 24, Gold);

        var go = scene.CreateObject("DifficultyButton", root.Transform);
        var img = go.AddComponent<UiImage>();
        img.Place(Top, new(0, 78), new(200, 50));
        img.Color = Key;
        img.CornerRadius = 16;
        img.FocusOrder = ScreenBuilder.SettingsPanelFocus;
        var button = go.AddComponent<UiButton>();
        var label = ScreenBuilder.Text(scene, go, "DifficultyLabel", "NORMAL", Centre, Vector2.Zero, new(190, 44), 26, Color.White);

        var controls = root.AddComponent<DifficultyControls>();
        controls.difficultyText = label;
        controls.baseMoveForce = baseMoveForce;
        controls.driveScales = driveScales;
        button.OnClick(controls.DifficultyButton);
        return controls;
    }
}
