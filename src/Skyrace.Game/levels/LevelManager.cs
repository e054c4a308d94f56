namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>
/// Decides which level the race runs on: copies the current template into the scene, and after a won
/// race moves on through the templates in a cycle while the completed-level counter keeps growing.
/// Both numbers survive restarts in the settings store.
/// </summary>
public class LevelManager : Component
{
    private static readonly SceneInstance<LevelManager> instance = new();

    public static LevelManager Singleton => instance.Value;

    /// <summary>The scene's LevelManager, for host code that names its scene.</summary>
    public static LevelManager In(Scene scene) => instance.In(scene);

    /// <summary>The counter stops here: the screens show it plus two (the next level), which must not wrap to a negative number.</summary>
    public const int MaxCompleted = int.MaxValue - 2;

    public Template[] levelsTemplates = [];
    public GameObject? currentLevel;
    public int levelIndex;
    public int levelIndexNumber;
    private bool _winStored;

    protected override void Awake()
    {
        instance.Register(Scene, this);
        if (levelsTemplates.Length == 0)
        {
            throw new InvalidOperationException("The race scene has no level to play: LevelManager was given no level templates.");
        }
        levelIndex = Scene.Settings.GetInt(SettingsKeys.LevelID);
        levelIndexNumber = Math.Clamp(Scene.Settings.GetInt(SettingsKeys.LevelIDNumber), 0, MaxCompleted);
        // A saved index can outlive a longer list of levels; start the cycle again rather than fail.
        if (levelIndex < 0 || levelIndex >= levelsTemplates.Length)
        {
            levelIndex = 0;
        }
        TimeTrial.MoveOlderRecords(levelsTemplates[levelIndex], Scene);
    }

    /// <summary>
    /// Copies the current level template into the scene at the template's own placement (where its build
    /// puts it when it states none); the player's racer takes the copy's waypoints for its autopilot.
    /// </summary>
    public void LoadLevel()
    {
        currentLevel = Scene.Instantiate(levelsTemplates[levelIndex]);
        if (currentLevel.GetComponent<CourseWaypoints>() is { } course && Scene.FindComponents<PlayerController>().FirstOrDefault() is { } racer)
        {
            racer.wayPoints = [.. course.wayPoints];
        }
    }

    /// <summary>
    /// Keeps a win the moment it is decided: the values <see cref="LoadNextLevel"/> moves on to are written
    /// now, so however the process ends from here the next start opens on the next level. The fields keep
    /// the level just won, which the success screen shows.
    /// </summary>
    public void StoreWin()
    {
        // A time trial is practice: it never moves the campaign on.
        if (_winStored || TimeTrial.IsOn(Scene))
        {
            return;
        }
        _winStored = true;
        Save(NextIndex, NextCompleted);
    }

    /// <summary>Removes the current level, advances the sequence and saves it (unless the win is stored already); the reload that follows loads the next one.</summary>
    public void LoadNextLevel()
    {
        DeleteLevel();
        if (TimeTrial.IsOn(Scene))
        {
            return;
        }
        var stored = _winStored;
        _winStored = false;
        levelIndex = NextIndex;
        levelIndexNumber = NextCompleted;
        if (!stored)
        {
            Save(levelIndex, levelIndexNumber);
        }
    }

    private int NextIndex => levelIndex < levelsTemplates.Length - 1 ? levelIndex + 1 : 0;

    private int NextCompleted => levelIndexNumber < MaxCompleted ? levelIndexNumber + 1 : levelIndexNumber;

    /// <summary>Both numbers in one write: apart, a crash between them would leave the label one off for good.</summary>
    private void Save(int index, int completed) =>
        Scene.Settings.SetInts((SettingsKeys.LevelID, index), (SettingsKeys.LevelIDNumber, completed));

    /// <summary>Finishes every tween (the crown spins) and destroys the current level at the end of the frame.</summary>
    public void DeleteLevel()
    {
        Scene.Tweens.KillAll(true);
        if (currentLevel is not null)
        {
            Scene.Destroy(currentLevel);
        }
    }
}
