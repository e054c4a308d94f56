namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Stores;

/// <summary>
/// The menu's TIME TRIAL switch and what it changes: the level is flown alone against the ghost of the
/// trial's best, the result screen offers the same level again and the campaign never moves on. Trial
/// bests and ghosts are kept under a key of their own, apart from the races'.
/// </summary>
public class TimeTrial : Component
{
    /// <summary>Added to the level's name for the trial's records.</summary>
    public const string RecordSuffix = " (time trial)";

    public UiText switchLabel = null!;
    public UiImage switchBack = null!;
    public UiText successTitle = null!;
    public UiText nextLabel = null!;
    public Color onColor = new(1f, 0.8f, 0.2f, 0.9f);
    public Color offColor = new(0.05f, 0.08f, 0.2f, 0.6f);

    public static bool IsOn(ISettingsStore settings) => settings.GetInt(SettingsKeys.TimeTrial) == 1;

    public static bool IsOn(Scene scene) => IsOn(scene.Settings);

    /// <summary>The key the level's best run and ghost are kept under in this scene's mode: the level's record key (its name and course hash).</summary>
    public static string RecordKey(Scene scene)
    {
        var levels = LevelManager.Singleton;
        return RecordKey(levels.levelsTemplates[levels.levelIndex], scene);
    }

    /// <summary>Records an older version kept under the level's name alone move to its record key; done once, as the level is chosen.</summary>
    public static void MoveOlderRecords(Template level, Scene scene)
    {
        var key = RecordKey(level, scene);
        var old = level.Name + (IsOn(scene) ? RecordSuffix : "");
        scene.BestRuns.Rename(old, key);
        scene.Ghosts.Rename(old, key);
    }

    /// <summary>The key a level's records are kept under in this scene's mode.</summary>
    public static string RecordKey(Template level, Scene scene) => level.RecordKey + (IsOn(scene) ? RecordSuffix : "");

    protected override void Start()
    {
        var on = IsOn(Scene);
        switchLabel.Text = on ? "TIME TRIAL: ON" : "TIME TRIAL: OFF";
        switchLabel.Color = on ? new Color(0.1f, 0.1f, 0.2f) : Color.White;
        switchBack.Color = on ? onColor : offColor;
        if (on)
        {
            successTitle.Text = "FINISHED!";
            nextLabel.Text = "RACE AGAIN";
        }
    }

    /// <summary>Flips the switch; the race is built again, with or without the field.</summary>
    public void Toggle()
    {
        Scene.Settings.SetInt(SettingsKeys.TimeTrial, IsOn(Scene) ? 0 : 1);
        Scene.RequestReload();
    }
}
