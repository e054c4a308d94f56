using Skyrace.Platform;
using Skyrace.Stores;

namespace Skyrace.Game;

/// <summary>
/// The settings' difficulty switch: EASY, NORMAL and HARD in turn, kept in the scene's difficulty store.
/// Each is a share of the player's drive (the field is the same); a change made before the race starts
/// applies to that race at once, one made later to the next race.
/// </summary>
public sealed class DifficultyControls : Component
{
    public UiText difficultyText = null!;

    /// <summary>The player's drive on NORMAL.</summary>
    public float baseMoveForce;

    /// <summary>The drive's share on EASY, NORMAL and HARD, in that order.</summary>
    public float[] driveScales = [1, 1, 1];

    public void DifficultyButton()
    {
        Scene.Difficulty.Level = Next(Scene.Difficulty.Level);
        Show();
        var player = PlayerController.In(Scene);
        if (!player.active && !player.success && !player.isAI)
        {
            player.SetStartingDrive(DriveFor(Scene.Difficulty.Level));
        }
    }

    /// <summary>The player's drive at a difficulty.</summary>
    public float DriveFor(Difficulty level) => baseMoveForce * driveScales[(int)level];

    /// <summary>EASY, then NORMAL, then HARD, then EASY again.</summary>
    public static Difficulty Next(Difficulty level) => (Difficulty)(((int)level + 1) % 3);

    protected override void Start() => Show();

    private void Show() => difficultyText.Text = Scene.Difficulty.Level.ToString();
}
