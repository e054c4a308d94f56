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
    public static DifficultyControls Build(Scene scene, GameObject hapticsButton, float baseMoveForce, float[] driveScales)
    {
        var root = VolumeBuilder.Panel(scene, hapticsButton, "DifficultyPanel", new(-150, 440), new(260, 118));
        VolumeBuilder.Title(scene, root, "DifficultyTitle", "DIFFICULTY", 26, 240, 24);
        var button = VolumeBuilder.Button(scene, root, "DifficultyButton", new(0, 78), new(200, 50));
        var label = ScreenBuilder.Text(scene, button.GameObject, "DifficultyLabel", "NORMAL", new Vector2(0.5f, 0.5f), Vector2.Zero, new(190, 44), 26, Color.White);

        var controls = root.AddComponent<DifficultyControls>();
        controls.difficultyText = label;
        controls.baseMoveForce = baseMoveForce;
        controls.driveScales = driveScales;
        button.OnClick(controls.DifficultyButton);
        return controls;
    }
}
