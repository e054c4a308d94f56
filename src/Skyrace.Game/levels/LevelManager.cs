namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Placeholder with the members the race flow and screens use; the level sequence's own work replaces it.</summary>
public class LevelManager : Component
{
    private static readonly SceneStatic<LevelManager?> instance = new();

    public static LevelManager Singleton => instance.Value!;

    public Template[] levelsTemplates = [];
    public GameObject? currentLevel;
    public int levelIndex;
    public int levelIndexNumber;

    protected override void Awake() => instance.Value = this;

    public void LoadLevel() { }

    public void LoadNextLevel() { }
}
