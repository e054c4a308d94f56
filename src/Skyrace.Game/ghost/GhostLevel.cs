namespace Skyrace.Game;

/// <summary>The name a level's ghost is kept under: the level template being played.</summary>
public static class GhostLevel
{
    public static string Current()
    {
        var levels = LevelManager.Singleton;
        return levels.levelsTemplates[levels.levelIndex].Name;
    }
}
