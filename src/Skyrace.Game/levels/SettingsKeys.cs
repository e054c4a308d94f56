namespace Skyrace.Game;

/// <summary>Every key the game keeps in the settings store; only a progress reset deletes any.</summary>
public static class SettingsKeys
{
    /// <summary>Integer: index into the level templates of the level to play (absent: 0).</summary>
    public const string LevelID = "LevelID";

    /// <summary>Integer: number of levels completed (absent: 0).</summary>
    public const string LevelIDNumber = "LevelIDNumber";

    /// <summary>Text: the player's display name (absent: "Player").</summary>
    public const string PlayerName = "PlayerName";

    /// <summary>Integer, 1 on and 0 off: whether haptic pulses are given (absent: on).</summary>
    public const string ActivateHaptics = "ActivateHaptics";

    /// <summary>Integer, 1 on and 0 off: races are time trials, alone against the ghost (absent: off).</summary>
    public const string TimeTrial = "TimeTrial";
}
